using Jamlot.Engine.Animation;
using Jamlot.Engine.Interface;
using Jamlot.Engine.Scene;
using Jamlot.Engine.Space;

namespace Jamlot.Game.Screens;

/// <summary>
/// Fits the camera and the interface to the screen's shape once, when created: the board is laid out for a
/// 16:9 portrait screen, taller screens widen the view, and very tall ones pull the bars in from the edges.
/// </summary>
public sealed class CameraScaler : Behaviour
{
    private const float ReferenceRatio = 16f / 9f;
    private const float BaseSize = 6.5f;
    private const float BaseFieldOfView = 60f;
    private const float BarShift = 100f;

    public CanvasScaler m_Canvas = null!;
    public List<SceneObject> m_TopBar = new();
    public List<RectTransform> m_BottomBars = new();

    private float ratio;
    private float origin;
    private Camera _camera = null!;
    private Animator? animator;

    /// <summary>The camera fitter; the first one created keeps the place.</summary>
    public static CameraScaler Instance => PlayState.Current.CameraFit!;

    /// <summary>Screen height over width, taken at creation.</summary>
    public float Ratio => ratio;

    protected override void OnCreated()
    {
        var play = PlayState.Of(Engine);
        play.CameraFit ??= this;
        _camera = SceneObject.GetComponent<Camera>()!;
        animator = SceneObject.GetComponent<Animator>();
        ratio = Engine.Screen.Height / (float)Engine.Screen.Width;
        origin = _camera.OrthographicSize;

        if (ratio <= 1.8f)
        {
            m_Canvas.MatchWidthOrHeight = 1f;
            return;
        }

        var c = ratio / ReferenceRatio;
        if (ratio < 2.05f)
        {
            _camera.OrthographicSize = origin * c;
            _camera.FieldOfView = (c + (c - 1f) * -0.5f) * BaseFieldOfView;
            m_Canvas.MatchWidthOrHeight = 0f;
            return;
        }

        m_Canvas.MatchWidthOrHeight = 0f;
        _camera.OrthographicSize = c * origin;
        _camera.FieldOfView = (c + (c - 1f) * -0.5f) * BaseFieldOfView;
        foreach (var bar in m_TopBar)
        {
            var p = bar.Transform.LocalPosition;
            bar.Transform.LocalPosition = new System.Numerics.Vector3(p.X, p.Y - BarShift, p.Z);
        }

        foreach (var bar in m_BottomBars)
        {
            bar.AnchoredPosition = new System.Numerics.Vector2(0f, bar.AnchoredPosition.Y + BarShift);
        }
    }

    /// <summary>Stops the camera's animation where it is and puts the camera back to its play size.</summary>
    public void SetDefaultSize()
    {
        if (animator is not null) animator.Enabled = false;
        _camera.OrthographicSize = ratio / ReferenceRatio * BaseSize;
    }
}
