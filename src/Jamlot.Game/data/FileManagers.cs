using Jamlot.Engine.Scene;
using Jamlot.Game.Core;

namespace Jamlot.Game.Data;

/// <summary>The level and solution lists of the scene, their files, and the solver entry point.</summary>
public partial class FileManagers : Behaviour
{
    /// <summary>A shortest solution of <paramref name="initial"/>, or null when the player's car cannot
    /// reach the exit. Needs no instance; the search shares only the start board's array.</summary>
    public static BoardSolution? FindSolutionBFS(Board initial) => BreadthFirstSolver.Solve(initial);
}
