using System.Numerics;
using Jamlot.Engine.Scene;

namespace Jamlot.Game.Support;

public static partial class SimplePool
{
    /// <summary>Copies of one template: the free ones wait inactive on a stack, the last given back on top.</summary>
    public sealed class Pool
    {
        private int nextId = 1;
        private readonly Stack<SceneObject> inactive;
        private readonly SceneObject template;

        /// <summary>A pool of <paramref name="template"/> copies; <paramref name="initialQty"/> only sizes the stack.</summary>
        public Pool(SceneObject template, int initialQty)
        {
            ArgumentNullException.ThrowIfNull(template);
            this.template = template;
            inactive = new Stack<SceneObject>(Math.Max(0, initialQty));
        }

        /// <summary>An active copy at <paramref name="position"/> turned by <paramref name="rotation"/>: the free copy
        /// on top of the stack, or a new one named after the template ("Car (1)", "Car (2)", ...).
        /// <paramref name="name"/> plays no part in naming.</summary>
        public SceneObject Spawn(Vector3 position, Quaternion rotation, string name = "")
        {
            SceneObject? obj = null;
            while (inactive.Count > 0)
            {
                var top = inactive.Pop();
                // A copy destroyed behind the pool's back is dropped.
                if (top.IsAlive)
                {
                    obj = top;
                    break;
                }
            }

            obj ??= Create(position, rotation);
            return Place(obj, position, rotation);
        }

        /// <summary>The free copy on top of the stack, placed and activated, or null when none is free.</summary>
        public SceneObject? SpawnNoCreat(Vector3 position, Quaternion rotation, string name = "")
        {
            if (inactive.Count == 0) return null;
            if (!inactive.Peek().IsAlive) return Spawn(position, rotation, name);
            return Place(inactive.Pop(), position, rotation);
        }

        /// <summary>Deactivates <paramref name="obj"/> and puts it on top of the free stack.</summary>
        public void Despawn(SceneObject obj)
        {
            ArgumentNullException.ThrowIfNull(obj);
            obj.SetActive(false);
            inactive.Push(obj);
        }

        /// <summary>Forgets the free copies; they stay in the scene.</summary>
        public void Release() => inactive.Clear();

        /// <summary>Number of copies on the free stack.</summary>
        public int GetInactiveCount() => inactive.Count;

        private SceneObject Create(Vector3 position, Quaternion rotation)
        {
            var copy = template.Engine.Instantiate(template, position, rotation);
            copy.Name = template.Name + " (" + nextId + ")";
            nextId++;
            // A template that is itself a pooled copy brings its member along: point it at this pool.
            var member = copy.GetComponent<PoolMember>() ?? copy.AddComponent<PoolMember>();
            member.myPool = this;
            return copy;
        }

        private static SceneObject Place(SceneObject obj, Vector3 position, Quaternion rotation)
        {
            obj.Transform.Position = position;
            obj.Transform.Rotation = rotation;
            obj.SetActive(true);
            return obj;
        }
    }
}
