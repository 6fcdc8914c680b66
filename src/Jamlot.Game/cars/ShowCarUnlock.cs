using System.Collections;
using System.Numerics;
using Jamlot.Engine.Animation;
using Jamlot.Engine.Interface;
using Jamlot.Engine.Scene;
using Jamlot.Engine.Space;
using Jamlot.Game.Data;
using Jamlot.Game.Gameplay;
using Jamlot.Game.Screens;
using Jamlot.Game.Services;
using Jamlot.Game.Support;

namespace Jamlot.Game.Cars;

/// <summary>
/// The reveal of the car the stars were collected for: the model drives along a path into view and turns on
/// the spot; the take button shows when it stops and the skip button three seconds later. Taking it is paid
/// for with an advertisement.
/// </summary>
public sealed class ShowCarUnlock : Behaviour, ICarRewardTarget
{
    private const float ShowcaseSpin = 50f;
    private const float SkipDelay = 3f;

    /// <summary>One model per car id.</summary>
    public List<SceneObject> m_listCar = new();

    /// <summary>Holds the models; it drives and turns.</summary>
    public SceneObject m_groupCar = null!;

    /// <summary>The drive path.</summary>
    public SplinePath m_spline = null!;

    /// <summary>Takes the car.</summary>
    public Button m_btnGetCar = null!;

    /// <summary>Skips the car.</summary>
    public Button m_btnSkip = null!;

    private Vector3[] vectorData = Array.Empty<Vector3>();
    private int lengthVectorData;
    private float moveTime;
    private float t;
    private Vector3 _startPosition;
    private bool _haveStart;

    /// <summary>Drive progress, from 0 to just above 1.</summary>
    public float MoveTime => moveTime;

    protected override void OnCreated()
    {
        m_btnGetCar.AddListener(OnClickGetCar);
        m_btnSkip.AddListener(OnClickSkip);
    }

    protected override void OnEnabled()
    {
        var id = UiManagers.Instance.m_idCurrentCarCanUnlocked;
        for (var i = 0; i < m_listCar.Count; i++) m_listCar[i].SetActive(i == id);
        StartRoutine(SplineMove(m_groupCar, m_spline, 1.0f, true));
    }

    /// <summary>Drives <paramref name="_objectMove"/> along <paramref name="_spline"/> once per physics step, the
    /// whole path in about 1 / <paramref name="speedMove"/> seconds, then shows it off with the buttons.</summary>
    public IEnumerator SplineMove(SceneObject _objectMove, SplinePath _spline, float speedMove = 0.2f, bool _checkLookAt = true)
    {
        m_btnGetCar.SceneObject.SetActive(false);
        m_btnSkip.SceneObject.SetActive(false);
        yield return Yielders.EndOfFrame;

        var n = _spline.NodeCount;
        if (n < 2)
        {
            // A path needs two points to drive along: show the car where it stands rather than leave the
            // player without a way on.
            Engine.Log.Error("The reveal path has " + n + " node(s); it needs at least two", this);
            n = 0;
        }

        if (vectorData.Length != n) vectorData = new Vector3[n];
        for (var i = 0; i < n; i++) vectorData[i] = _spline.GetPoint(_spline.GetNodeParameter(i));
        lengthVectorData = n - 1;
        moveTime = 0f;

        var move = _objectMove.Transform;
        // Every reveal starts from the pose the scene gave the car: after the first one it stands at the end of
        // the path, and facing from there toward the second point would drive it in backwards.
        if (!_haveStart)
        {
            _startPosition = move.Position;
            _haveStart = true;
        }

        if (n >= 2)
        {
            // Face from the scene's start toward the second point.
            var away = _startPosition - vectorData[1];
            move.Position = vectorData[0];
            if (away.LengthSquared() > 0f) move.Rotation = Rotations.LookRotation(-Vector3.Normalize(away), Vector3.UnitY);
        }

        while (n >= 2 && moveTime <= 1f)
        {
            var step = Engine.Time.FixedDeltaTime;
            moveTime += step * speedMove;
            var s = moveTime * lengthVectorData;
            var i = (int)MathF.Floor(s);
            var u = s - i;
            move.Position = CatmullRomPoint(i, u);
            if (i < lengthVectorData && _checkLookAt)
            {
                var next = vectorData[i + 1];
                var position = move.Position;
                var target = new Vector3(next.X, position.Y, next.Z);
                var d = position - target;
                if (d.LengthSquared() > 0f)
                {
                    var look = Rotations.LookRotation(-Vector3.Normalize(d), Vector3.UnitY);
                    move.Rotation = Rotations.Slerp(move.Rotation, look, 2f * step);
                }
            }

            yield return Yielders.PhysicsStep;
        }

        m_btnGetCar.SceneObject.SetActive(true);
        t = SkipDelay;
        while (SceneObject.ActiveInHierarchy)
        {
            var dt = Engine.Time.FrameTime;
            if (t > 0f) t -= dt;
            else m_btnSkip.SceneObject.SetActive(true);
            move.Rotate(Vector3.UnitY, ShowcaseSpin * dt);
            yield return null;
        }
    }

    /// <summary>The take button: a rewarded video pays later, an interstitial at once; with neither ready nothing happens.</summary>
    public void OnClickGetCar()
    {
        if (!AdmobController.HasInstance) return;
        var ads = AdmobController.Instance;
        if (ads.IsRewardVideoLoaded())
        {
            ads.ShowRewardVideo(RewardVideoType.CAR);
        }
        else if (ads.IsInterstialsLoaded())
        {
            ads.ForceShowInterstitial();
            OnGetCarRewarded();
        }
    }

    /// <summary>Grants the car being revealed: owned, current, and the next level starts with it.</summary>
    public void OnGetCarRewarded()
    {
        var control = GameControl.Instance;
        var ui = UiManagers.Instance;
        // The grant, the next level and the next target reach the disk in one save with the end of the reveal.
        using var save = PlayerOptions.SaveTogether();
        PlayerOptions.SetPendingCarReveal(-1);
        control.m_idCar = ui.m_idCurrentCarCanUnlocked;
        PlayerOptions.SetCarCanUse(control.m_idCar, 1);
        PlayerOptions.SetCurrentIdCar(control.m_idCar);
        ui.Open_Panel(true, Panel.play);
        control.NextLevelProcess();
        ui.RandomCarUnlock(true);
    }

    /// <summary>The skip button: the car stays locked and the next level starts.</summary>
    public void OnClickSkip()
    {
        var ui = UiManagers.Instance;
        using var save = PlayerOptions.SaveTogether();
        PlayerOptions.SetPendingCarReveal(-1);
        ui.Open_Panel(true, Panel.play);
        GameControl.Instance.NextLevelProcess();
        ui.RandomCarUnlock(false);
    }

    // The uniform Catmull-Rom point of stretch i at u; indices past either end repeat the end point, so the
    // last step lands a little beyond the last node along the last stretch.
    private Vector3 CatmullRomPoint(int i, float u)
    {
        var last = lengthVectorData;
        var pm = vectorData[Math.Clamp(i - 1, 0, last)];
        var p0 = vectorData[Math.Clamp(i, 0, last)];
        var p1 = vectorData[Math.Clamp(i + 1, 0, last)];
        var p2 = vectorData[Math.Clamp(i + 2, 0, last)];
        return SplinePath.CatmullRom(pm, p0, p1, p2, u);
    }
}
