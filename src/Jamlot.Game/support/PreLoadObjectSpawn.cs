using Jamlot.Engine.Scene;

namespace Jamlot.Game.Support;

/// <summary>Fills the pools listed in the scene as soon as the scene brings this component to life.</summary>
public sealed partial class PreLoadObjectSpawn : Behaviour
{
    /// <summary>The pools to fill, in order.</summary>
    public List<InfoObjectSpawn> m_listObjectSpawn = new();

    protected override void OnCreated()
    {
        foreach (var info in m_listObjectSpawn) SimplePool.Preload(info._objectSpawn, info._numSpawn, info._strnName);
    }
}
