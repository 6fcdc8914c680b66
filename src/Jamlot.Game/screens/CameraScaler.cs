using Jamlot.Engine.Animation;
using Jamlot.Engine.Interface;
using Jamlot.Engine.Scene;
using Jamlot.Engine.Space;

namespace Jamlot.Game.Screens;

/// <summary>
/// Fits the camera and the interface to the screen's shape: the board is laid out for a 16:9 portrait screen,
/// taller screens widen the view, and very tall ones pull the bars in from the edges. A screen wider than tall
/// shows the lot as large as its height allows, with room beside it for the play panel's two columns; the
/// interface then follows the height, so it is never drawn smaller than in a portrait screen as tall.
/// </summary>
public sealed class CameraScaler : Behaviour
{
    private const float ReferenceRatio = 16f / 9f;
    private const float BaseSize = 6.5f;
    private const float BaseFieldOfView = 60f;
    private const float BarShift = 100f;

    /// <summary>Half the lot's width with its kerb, in world units.</summary>
    public const float LotHalfWidth = 3.22f;

    /// <summary>Height of the kerb, in world units.</summary>
    public const float KerbHeight = 0.14f;

    /// <summary>Share of a wide screen's height the lot with its kerb takes.</summary>
    public const float WideLotShare = 0.88f;

    /// <summary>Interface units kept free on either side of the lot in a wide screen, for the play panel's columns.</summary>
    public const float WideSideRoom = 500f;

    public CanvasScaler m_Canvas = null!;
    public List<SceneObject> m_TopBar = new();
    public List<RectTransform> m_BottomBars = new();

    private float ratio;
    private float origin;
    private Camera _camera = null!;
    private Animator? animator;
    private bool _barsShifted;

    /// <summary>The camera fitter; the first one created keeps the place.</summary>
    public static CameraScaler Instance => PlayState.Current.CameraFit!;

    /// <summary>Screen height over width of the tall fit in use (the one taken at creation until a tall screen
    /// of another shape is fitted).</summary>
    public float Ratio => ratio;

    /// <summary>True while the screen is wider than tall and the wide fit is in use.</summary>
    public bool IsWide { get; private set; }

    /// <summary>The camera's play size in the wide fit.</summary>
    public float WideSize { get; private set; }

    /// <summary>The camera size in a wide screen for the screens that show a car on the stage (the garage, the
    /// reveal): the portrait size, so the stage reads as it does in a portrait screen as tall.</summary>
    public float StageSize => BaseSize;

    protected override void OnCreated()
    {
        var play = PlayState.Of(Engine);
        play.CameraFit ??= this;
        _camera = SceneObject.GetComponent<Camera>()!;
        animator = SceneObject.GetComponent<Animator>();
        origin = _camera.OrthographicSize;
        FitTall(Engine.Screen.Width, Engine.Screen.Height);
        if (Engine.Screen.Width > Engine.Screen.Height) FitToScreen();
    }

    /// <summary>Fits the camera and the canvas to the screen as it is now: the wide fit when it is wider than tall,
    /// else the tall fit of its shape (the bars move in once, the first time a very tall screen is fitted).</summary>
    public void FitToScreen()
    {
        var width = Engine.Screen.Width;
        var height = Engine.Screen.Height;
        if (width > height)
        {
            IsWide = true;
            m_Canvas.MatchWidthOrHeight = 1f;
            WideSize = WideSizeFor(width, height);
            _camera.OrthographicSize = WideSize;
            return;
        }

        var wasWide = IsWide;
        IsWide = false;
        if (wasWide || height / (float)width != ratio)
        {
            _camera.OrthographicSize = origin;
            _camera.FieldOfView = BaseFieldOfView;
            FitTall(width, height);
            _camera.OrthographicSize = ratio / ReferenceRatio * BaseSize;
        }
    }

    /// <summary>The wide play size for a <paramref name="width"/> × <paramref name="height"/> screen: the lot with
    /// its kerb takes <see cref="WideLotShare"/> of the height, unless the width then leaves too little room beside
    /// it, when the lot is made smaller.</summary>
    public static float WideSizeFor(int width, int height)
    {
        if (width <= 0 || height <= 0) return BaseSize;
        var pitch = SceneSetup.GameScene.CameraPitch * MathF.PI / 180f;
        var depth = 2f * LotHalfWidth * MathF.Sin(pitch) + KerbHeight * MathF.Cos(pitch);
        var byHeight = depth / (2f * WideLotShare);
        // The canvas is 1920 units tall; the lot's width in those units must leave the side room free.
        var canvasWidth = 1920f * width / height;
        var free = canvasWidth - 2f * WideSideRoom;
        var byWidth = free > 1f ? 2f * LotHalfWidth * 960f / free : float.MaxValue;
        return MathF.Max(byHeight, MathF.Min(byWidth, BaseSize * 4f));
    }

    private void FitTall(int width, int height)
    {
        ratio = height / (float)width;
        if (ratio <= 1.8f)
        {
            m_Canvas.MatchWidthOrHeight = 1f;
            return;
        }

        var c = ratio / ReferenceRatio;
        _camera.OrthographicSize = origin * c;
        _camera.FieldOfView = (c + (c - 1f) * -0.5f) * BaseFieldOfView;
        m_Canvas.MatchWidthOrHeight = 0f;
        if (ratio < 2.05f || _barsShifted) return;

        _barsShifted = true;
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
        _camera.OrthographicSize = IsWide ? WideSize : ratio / ReferenceRatio * BaseSize;
        // A level opened under the start panel or the garage keeps their portrait view.
        PlayState.Of(Engine).Layout?.FitStage();
    }
}
