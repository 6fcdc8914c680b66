using System.Collections;
using System.Numerics;
using Jamlot.Engine.Input;
using Jamlot.Engine.Interface;
using Jamlot.Engine.Scene;
using Jamlot.Engine.Space;
using Jamlot.Game.Data;
using Jamlot.Game.Gameplay;
using Jamlot.Game.Screens;
using Jamlot.Game.Support;

namespace Jamlot.Game.Cars;

/// <summary>
/// The garage's carousel: the models stand in a row that slides with the scrollbar. While a swipe goes on the
/// focus follows the scrollbar; half a second after the last swipe ends the row settles on the car in focus,
/// which spins and grows. The previous and next buttons step the focus; the use button drives the car in focus.
/// </summary>
public sealed class ScrollCarsControl : Behaviour
{
    private const string SettleRoutine = "Settle";
    private const float Spacing = 5f;
    private const float SettleTolerance = 1e-4f;
    private const float FocusTolerance = 1e-4f;
    private static readonly Vector3 RestScale = new(1f / 3f, 1f / 3f, 1f / 3f);
    private static readonly Vector3 FocusScale = new(0.8f, 0.8f, 0.8f);
    private static readonly Vector3 RestAngles = new(0f, 180f, 0f);

    /// <summary>The carousel position, 0 to 1.</summary>
    public Scrollbar _scrollbar = null!;

    /// <summary>One model per car id.</summary>
    public List<SceneObject> listCars = new();

    /// <summary>Spin of the car in focus, degrees per second.</summary>
    public float speedRotate = 5f;

    /// <summary>Carousel travel in world units over the whole scrollbar range.</summary>
    public float deltaPos = 18f;

    /// <summary>The use button (the scene shows it; nothing here reads it).</summary>
    public SceneObject? buttonUse;

    private Vector3 tempPos;
    private Vector3 startPos;
    private float _value;
    private int index;
    private int tempIndex;
    private bool isTouchUp;
    private Action<Gesture>? _onSwipeStart;
    private Action<Gesture>? _onSwipeEnd;

    /// <summary>Car id in focus.</summary>
    public int Index => index;

    /// <summary>True while no swipe is in progress.</summary>
    public bool IsTouchUp => isTouchUp;

    protected override void OnCreated()
    {
        for (var i = 0; i < listCars.Count; i++)
        {
            var t = listCars[i].Transform;
            t.Position += new Vector3(Spacing * i, 0f, 0f);
            t.LocalScale = RestScale;
        }

        startPos = Transform.Position;
        tempPos = startPos;
        _value = 1f / (listCars.Count - 1);
        _onSwipeStart = On_SwipeStart;
        _onSwipeEnd = On_SwipeEnd;
    }

    protected override void OnEnabled()
    {
        isTouchUp = true;
        Engine.Gestures.SwipeStart += _onSwipeStart!;
        Engine.Gestures.SwipeEnd += _onSwipeEnd!;
    }

    protected override void OnDisabled()
    {
        Engine.Gestures.SwipeStart -= _onSwipeStart!;
        Engine.Gestures.SwipeEnd -= _onSwipeEnd!;
    }

    protected override void OnFrame()
    {
        var dt = Engine.Time.FrameTime;
        var count = listCars.Count;
        // The row glides, the car in focus turns and grows toward its size: something moves in every frame.
        Engine.KeepAwake();
        tempPos.X = startPos.X - deltaPos * _scrollbar.Value;
        Transform.Position = tempPos;
        index = Math.Clamp(index, 0, count - 1);
        if (isTouchUp)
        {
            // The glide alone only creeps toward its target and stops a few float steps short, where the focus of
            // the next swipe would read the car before; close enough, it lands exactly.
            var target = _value * index;
            var glided = Vectors.Lerp(_scrollbar.Value, target, dt * 5f);
            _scrollbar.Value = MathF.Abs(glided - target) < SettleTolerance ? target : glided;
            listCars[index].Transform.Rotate(Vector3.UnitY, speedRotate * dt);
        }
        else
        {
            index = FocusOfScrollbar();
        }

        if (index < 0 || index >= count) return;
        if (index == tempIndex)
        {
            var t = listCars[index].Transform;
            t.LocalScale = Vectors.Slerp(t.LocalScale, FocusScale, 0.1f);
        }
        else
        {
            var previous = listCars[tempIndex].Transform;
            previous.LocalScale = RestScale;
            previous.LocalEulerAngles = RestAngles;
            tempIndex = index;
        }
    }

    /// <summary>A swipe began: the focus follows the scrollbar, and a settle still pending from the last swipe is
    /// called off, so it cannot settle the row under a moving finger.</summary>
    public void On_SwipeStart(Gesture gesture)
    {
        StopRoutine(SettleRoutine);
        isTouchUp = false;
    }

    /// <summary>A swipe ended: the row settles half a second after the last one.</summary>
    public void On_SwipeEnd(Gesture gesture) => RestartRoutine(SettleRoutine, Settle());

    /// <summary>Shared handler of "btn_Prev", "btn_Next" and "btn_Use", by the pressed object's name.</summary>
    public void OnClickButton()
    {
        var name = Engine.Events.CurrentSelected?.Name;
        switch (name)
        {
            case "btn_Prev":
                isTouchUp = true;
                index--;
                break;
            case "btn_Next":
                isTouchUp = true;
                index++;
                break;
            case "btn_Use":
                // Only an owned car can be driven, as with the row's choose button.
                if (index < 0 || index >= listCars.Count || PlayerOptions.GetCarCanUse(index) != 1) return;
                GameControl.Instance.m_idCar = index;
                PlayerOptions.SetCurrentIdCar(index);
                GameControl.Instance.OpenLevel();
                UiManagers.Instance.Open_Panel(false, Panel.shop);
                UiManagers.Instance.Open_Panel(true, Panel.play);
                break;
        }
    }

    private IEnumerator Settle()
    {
        yield return Yielders.Get(0.5f);
        if (isTouchUp) yield break;
        isTouchUp = true;
        index = FocusOfScrollbar();
        listCars[Math.Clamp(index, 0, listCars.Count - 1)].Transform.LocalEulerAngles = RestAngles;
    }

    // The whole part of the car position, the fraction dropped; the tolerance keeps a value that is a car's own
    // position, but a rounding step below it in float, on that car.
    private int FocusOfScrollbar() => (int)(_scrollbar.Value * (listCars.Count - 1) + FocusTolerance);
}
