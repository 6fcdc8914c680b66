namespace Jamlot.Game.Data;

/// <summary>The stored solutions, one per solved level, in any order.</summary>
public class ListSolution
{
    public List<Solution> listSolutions = new();
}
