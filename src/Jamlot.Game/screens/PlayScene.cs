namespace Jamlot.Game.Screens;

/// <summary>The play canvas: the canvas of every popup the game opens. Making it also sets the frame rate and
/// the touch mode and starts the social SDK.</summary>
public sealed class PlayScene : UICanvas
{
    private bool _madeOnTheSpot;

    /// <summary>The registered play canvas; a bare one with empty lists when the scene has none.</summary>
    public static PlayScene Instance
    {
        get
        {
            // Without a scene there is nothing to keep it in: each caller gets a bare canvas of its own.
            if (!GameContext.HasEngine) return new PlayScene { _madeOnTheSpot = true };
            var play = PlayState.Current;
            var front = play.PlayFront;
            if (front is not null && (front._madeOnTheSpot || front.IsAlive)) return front;
            front = new PlayScene { _madeOnTheSpot = true };
            play.PlayFront = front;
            return front;
        }
    }

    protected override void OnCreated()
    {
        Engine.Time.TargetFrameRate = 60;
        Engine.Time.MultiTouchEnabled = false;
        PlayState.Of(Engine).PlayFront = this;
        Init();
        Engine.Social.Initialize();
    }

    protected override void OnDestroyed()
    {
        var play = PlayState.Of(Engine);
        if (ReferenceEquals(play.PlayFront, this)) play.PlayFront = null;
    }
}
