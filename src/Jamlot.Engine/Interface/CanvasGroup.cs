using Jamlot.Engine.Scene;

namespace Jamlot.Engine.Interface;

/// <summary>Fades a whole interface subtree and can let the pointer through it; animators fade through it.</summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    /// <summary>Opacity multiplied into every element below, held within 0..1.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When false no element of the subtree is hit by interface ray casts.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
