using Jamlot.Engine.Scene;

namespace Jamlot.Game.Support;

public sealed partial class PreLoadObjectSpawn
{
    /// <summary>One pool to fill: the template, the pool's name and how many copies to make.</summary>
    public struct InfoObjectSpawn
    {
        /// <summary>The template object to copy.</summary>
        public SceneObject? _objectSpawn;

        /// <summary>The pool's name.</summary>
        public string _strnName;

        /// <summary>How many copies to make.</summary>
        public int _numSpawn;

        /// <summary>An entry for <paramref name="objectSpawn"/> under <paramref name="strnName"/>.</summary>
        public InfoObjectSpawn(SceneObject? objectSpawn, string strnName, int numSpawn)
        {
            _objectSpawn = objectSpawn;
            _strnName = strnName;
            _numSpawn = numSpawn;
        }
    }
}
