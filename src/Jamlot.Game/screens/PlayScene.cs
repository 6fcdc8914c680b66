namespace Jamlot.Game.Screens;

/// <summary>The play canvas: the canvas of every popup the game opens. Making it also sets the frame rate and
/// the touch mode and starts the social SDK.</summary>
public sealed class PlayScene : UICanvas
{
    private static PlayScene? m_Instance;
    private bool _madeOnTheSpot;

    /// <summary>The registered play canvas; a bare one with empty lists when the scene has none.</summary>
    public static PlayScene Instance
    {
        get
        {
            if (m_Instance is not null && (m_Instance._madeOnTheSpot || m_Instance.IsAlive)) return m_Instance;
            m_Instance = new PlayScene { _madeOnTheSpot = true };
            return m_Instance;
        }
    }

    /// <summary>Forgets the registered canvas, for a fresh scene.</summary>
    public static void ResetStatics() => m_Instance = null;

    protected override void OnCreated()
    {
        Engine.Time.TargetFrameRate = 60;
        Engine.Time.MultiTouchEnabled = false;
        m_Instance = this;
        Init();
        Engine.Social.Initialize();
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(m_Instance, this)) m_Instance = null;
    }
}
