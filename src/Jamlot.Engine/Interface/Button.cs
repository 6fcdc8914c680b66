using Jamlot.Engine.Scene;

namespace Jamlot.Engine.Interface;

/// <summary>
/// A pressable element. A press on it selects it; the release over it clicks, which calls every listener in
/// the order they were added. A listener that throws is logged with the button's name and the others still run.
/// The listeners live in a list field so that a template copy gets its own list, re-bound to the copy.
/// </summary>
public sealed class Button : Behaviour
{
    private readonly List<Action> _listeners = new();
    private Action[] _scratch = Array.Empty<Action>();

    /// <summary>A button that is not interactable ignores presses but still blocks the pointer.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>True while the pointer that pressed this button is still down.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>True while the pointer rests over this button and no other one is held: an active button lightens
    /// then, and darkens while pressed.</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>Number of listeners.</summary>
    public int ListenerCount => _listeners.Count;

    /// <summary>Adds a click listener.</summary>
    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    /// <summary>Removes the first listener equal to <paramref name="listener"/>, if any.</summary>
    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Clicks the button as a release over it would: only while it is active, enabled and interactable.
    /// Returns whether the listeners ran.</summary>
    public bool Click()
    {
        if (!IsActiveAndEnabled || !Interactable) return false;
        InvokeListeners();
        return true;
    }

    private void InvokeListeners()
    {
        // A listener may add or remove listeners; the click goes to the ones present when it started.
        var count = _listeners.Count;
        if (_scratch.Length < count) _scratch = new Action[Math.Max(count, _scratch.Length * 2)];
        _listeners.CopyTo(_scratch);
        for (var i = 0; i < count; i++)
        {
            var listener = _scratch[i];
            _scratch[i] = null!;
            try
            {
                listener();
            }
            catch (Exception e)
            {
                Engine.Log.Exception(e, this);
            }
        }
    }

    protected internal override void OnCopied(Component original)
    {
        base.OnCopied(original);
        _scratch = Array.Empty<Action>();
        IsPressed = false;
    }

    protected internal override void OnDisabled() => IsPressed = false;
}
