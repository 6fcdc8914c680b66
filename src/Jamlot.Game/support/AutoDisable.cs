using System.Collections;
using Jamlot.Engine.Scene;

namespace Jamlot.Game.Support;

/// <summary>
/// Switches its object off, or hands it back to its pool, a fixed time after the object was switched on.
/// Switching the object off from outside stops the countdown; the next activation starts it afresh.
/// </summary>
public sealed class AutoDisable : Behaviour
{
    /// <summary>True: give the object back to the pool when the time is up; false: only deactivate it.</summary>
    public bool m_isDespawn = true;

    /// <summary>Seconds from activation to the end; 0 or less switches the behaviour off.</summary>
    public float _time = 2f;

    protected override void OnEnabled()
    {
        if (_time <= 0f) return;
        StartRoutine(CountDown());
    }

    private IEnumerator CountDown()
    {
        // Read once: changing _time during a countdown only counts from the next activation.
        var left = _time;
        while (left > 0f)
        {
            left -= Engine.Time.DeltaTime;
            yield return null;
        }

        if (m_isDespawn) SimplePool.Despawn(SceneObject);
        else SceneObject.SetActive(false);
    }
}
