using System.Collections;
using System.Numerics;
using Jamlot.Engine.Animation;
using Jamlot.Engine.Input;
using Jamlot.Engine.Scene;
using Jamlot.Engine.Space;
using Jamlot.Game.Core;
using Jamlot.Game.Data;
using Jamlot.Game.Screens;
using Jamlot.Game.Support;

namespace Jamlot.Game.Gameplay;

/// <summary>
/// The drag behaviour of one car: follows a one-finger swipe along the car's own axis within the free
/// stretch the board allows, snaps to the nearest cell, records the move, and plays the exit when the
/// player's car can leave.
/// </summary>
public sealed class BlockMove : Behaviour
{
    private const float SnapSeconds = 0.2f;

    // How far past a limit the pointer must push a car standing at it before it bumps: a pointer that only
    // wobbles across the limit does not.
    private const float PushMargin = 0.05f;

    // The pool names of the happy faces, made once so that the exit spawns one without building a string.
    private static readonly string[] HappyFaces = { "Happy_0", "Happy_1", "Happy_2", "Happy_3" };

    public Block thisBlock;
    public Block previousBlock;
    public int thisblockId;
    public float Left;
    public float Right;
    public float Up;
    public float Down;
    public bool isthiscurrHintObj;
    public bool SwipeStart;
    public bool LerpStart;
    public Vector3 startPos;
    public Vector3 startMousePos;
    public Vector3 swipeStartPos;
    public Vector3 swipeEndPos;
    public float LerpStartTime;
    public Vector3 currPos;
    public bool _isPlayerCar;
    public bool _checkPlayAnim;
    public Animator? animator;
    public bool winmode;
    public Vector3 m_offset;

    private bool _pushHead;
    private bool _pushTail;

    // When this car's last move was made (its board write), and whether its slide is part of the keyboard's hold.
    private long _moveOrder;
    private bool _inKeyHold;
    private Action<Gesture>? _onSwipeStart;
    private Action<Gesture>? _onSwipe;
    private Action<Gesture>? _onSwipeEnd;

    private bool IsVertical => thisBlock.Orientation == BlockOrientation.Orientation.Vertical;

    protected override void OnStart()
    {
        winmode = false;
        if (Transform.ChildCount > 0) animator = Transform.GetChild(0).SceneObject.GetComponent<Animator>();
    }

    protected override void OnEnabled()
    {
        // The handlers are made once per component, so enabling and disabling allocates nothing.
        _onSwipeStart ??= On_SwipeStart;
        _onSwipe ??= On_Swipe;
        _onSwipeEnd ??= On_SwipeEnd;
        Engine.Gestures.SwipeStart += _onSwipeStart;
        Engine.Gestures.Swipe += _onSwipe;
        Engine.Gestures.SwipeEnd += _onSwipeEnd;
        _isPlayerCar = false;
        // A car that the pool took back in the middle of a drag comes out for the next level at rest,
        // not finishing a snap toward a cell of the level it left.
        SwipeStart = false;
        LerpStart = false;
        _inKeyHold = false;
    }

    protected override void OnDisabled()
    {
        Engine.Gestures.SwipeStart -= _onSwipeStart;
        Engine.Gestures.Swipe -= _onSwipe;
        Engine.Gestures.SwipeEnd -= _onSwipeEnd;
        // A level opened while the player's car backs up must not have the exit's slide carry the same
        // pooled car off its new cell.
        Engine.Tweens.Kill(Transform);
    }

    protected override void OnCopied(Component original)
    {
        base.OnCopied(original);
        _onSwipeStart = null;
        _onSwipe = null;
        _onSwipeEnd = null;
    }

    /// <summary>The point of the lot's plane under the pointer.</summary>
    public Vector3 GetTouchPoint() => TouchPointAt(Engine.Input.PointerPosition);

    /// <summary>The point where the ray through <paramref name="screen"/> meets the lot's plane. The camera looks
    /// down at a slant, so a point at a fixed depth from it slides along its tilted view and a car following
    /// that point falls behind the pointer; the plane keeps the grabbed spot under it.</summary>
    public Vector3 TouchPointAt(Vector2 screen)
    {
        var camera = Engine.MainCamera!;
        var ray = camera.ScreenPointToRay(screen);
        var dy = ray.Direction.Y;
        // A camera looking along the lot has no point under the pointer there; the depth point is the best there is.
        if (MathF.Abs(dy) < 1e-4f) return camera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 10f));
        return ray.GetPoint((startPos.Y - ray.Origin.Y) / dy);
    }

    /// <summary>Every car hears every swipe start; only the car under the press point takes it. The car and the
    /// grip are taken where the button went down, not where the swipe was recognised a few pixels on, so the
    /// movement before that is kept and a flick from a car's end is not lost.</summary>
    public void On_SwipeStart(Gesture gesture)
    {
        var camera = Engine.MainCamera;
        if (camera is null) return;
        var press = gesture.StartPosition;
        var ray = camera.ScreenPointToRay(press);
        if (!Engine.Physics.Raycast(ray, out var hit) || !ReferenceEquals(hit.SceneObject, SceneObject)) return;
        if (GameControl.Instance.IsMouseOverUi(press)) return;
        if (!UiManagers.Instance.panel_GamePlay.ActiveInHierarchy) return;
        if (GameControl.HintMode && !isthiscurrHintObj) return;
        // A won level's cars stay where they are: the board is what the win screen was earned with.
        if (GameControl.completeLevel) return;

        if (animator is not null)
        {
            _checkPlayAnim = true;
            animator.Play("idle");
        }

        SwipeStart = true;
        _pushHead = false;
        _pushTail = false;
        currPos = Transform.Position;
        startMousePos = TouchPointAt(press);
        m_offset = startMousePos - currPos;

        var m = GameControl.GameBoard.CalculateMovement(thisblockId);
        Left = currPos.X - m.Left;
        Right = currPos.X + m.Right;
        Up = currPos.Z + m.Up;
        Down = currPos.Z - m.Down;
    }

    /// <summary>The car follows the part of the pointer's movement that runs along its own axis, within its
    /// limits, whichever way the gesture as a whole is classed: a slanting drag still moves it.</summary>
    public void On_Swipe(Gesture gesture)
    {
        if (!SwipeStart || LerpStart || GameControl.completeLevel) return;
        var p = Transform.Position;
        var touch = GetTouchPoint();
        if (IsVertical)
        {
            var wanted = touch.Z - m_offset.Z;
            p.Z = Math.Clamp(wanted, Down, Up);
            _pushHead = wanted < Down - PushMargin;
            _pushTail = wanted > Up + PushMargin;
        }
        else
        {
            var wanted = touch.X - m_offset.X;
            p.X = Math.Clamp(wanted, Left, Right);
            _pushHead = wanted > Right + PushMargin;
            _pushTail = wanted < Left - PushMargin;
        }

        Transform.Position = p;
    }

    /// <summary>The finger lifts: the nearest cell is written into the board at once and the car slides there.</summary>
    public void On_SwipeEnd(Gesture gesture)
    {
        if (!SwipeStart || LerpStart) return;
        _pushHead = false;
        _pushTail = false;
        if (GameControl.completeLevel)
        {
            // The level was won by another car's snap while this one was held: it goes back to its cell and the
            // board keeps the position that won.
            SwipeStart = false;
            // The player's car is on its way out, under the exit's own moves.
            if (thisblockId != 0) Transform.Position = GameControl.GetBlockPosition(thisBlock);
            return;
        }

        LerpStart = true;
        LerpStartTime = Engine.Time.Time;
        swipeStartPos = Transform.Position;
        previousBlock = thisBlock;

        float along = IsVertical
            ? MathF.Abs(startPos.Z - Math.Clamp(swipeStartPos.Z, Down, Up))
            : MathF.Abs(startPos.X - Math.Clamp(swipeStartPos.X, Left, Right));
        var n = Math.Min((int)MathF.Round(along, MidpointRounding.ToEven), LastCell());

        thisBlock = GameControl.GameBoard.AddNewValue(thisblockId, n);
        _moveOrder = ++PlayState.Of(Engine).MovesMade;
        swipeEndPos = GameControl.GetBlockPosition(thisBlock);
    }

    // The player's car leaves through the exit only in the exit sequence, which starts in the frame the win
    // counts. Pulled into the exit while the move that cleared its way still slides, it snaps to the board's
    // edge, and the win comes with the end of that move, not frames after the car stood outside the lot.
    private int LastCell() => thisblockId == 0 && !IsVertical ? Board.Width - thisBlock.Length : 5;

    /// <summary>The keyboard's move: the car slides one cell along its own axis (<paramref name="step"/> +1 toward
    /// the higher column or row, -1 back); against a blocker or the edge it bumps instead. The slides of one hold
    /// (the ring staying on this car) are one move, as one drag is: it is counted and recorded for undo when the hold
    /// ends, or at once when a slide opens the way out. In a hint each slide counts, as the hint's steps need. False
    /// when the car cannot be moved now.</summary>
    public bool SlideOneCell(int step)
    {
        if (step == 0 || SwipeStart || LerpStart || GameControl.completeLevel) return false;
        if (!UiManagers.Instance.panel_GamePlay.ActiveInHierarchy) return false;
        if (GameControl.HintMode && !isthiscurrHintObj) return false;
        var play = PlayState.Of(Engine);
        var hold = !GameControl.HintMode;
        if (hold && play.KeyHoldCar != thisblockId)
        {
            GameControl.EndKeyHold();
            play.KeyHoldCar = thisblockId;
            play.KeyHoldStart = thisBlock;
            _moveOrder = ++play.MovesMade;
        }

        var m = GameControl.GameBoard.CalculateMovement(thisblockId);
        var free = IsVertical ? (step > 0 ? m.Down : m.Up) : (step > 0 ? m.Right : m.Left);
        if (free < 1)
        {
            if (animator is not null && animator.GetCurrentStateName(0) == "idle")
            {
                _checkPlayAnim = true;
                Bump(step > 0 ? "cars head hit" : "cars tail hit");
            }

            return false;
        }

        // The drag's own bump test reads limits taken at a swipe start; a key slide has none.
        _checkPlayAnim = false;
        SwipeStart = true;
        LerpStart = true;
        currPos = Transform.Position;
        LerpStartTime = Engine.Time.Time;
        swipeStartPos = currPos;
        _inKeyHold = hold;
        previousBlock = hold ? play.KeyHoldStart : thisBlock;
        if (!hold) _moveOrder = ++play.MovesMade;
        var at = (IsVertical ? thisBlock.Row : thisBlock.Column) + Math.Sign(step);
        thisBlock = GameControl.GameBoard.AddNewValue(thisblockId, at);
        swipeEndPos = GameControl.GetBlockPosition(thisBlock);
        return true;
    }

    /// <summary>The keyboard's hold on this car ends: the move counts when the car stands on another cell than
    /// <paramref name="start"/>, where the hold began; a slide still running counts when it ends.</summary>
    internal void EndKeyHold(Block start)
    {
        _inKeyHold = false;
        previousBlock = start;
        if (LerpStart) return;
        if (thisBlock != start) CountMove();
    }

    protected override void OnFrame()
    {
        if (GameControl.completeLevel)
        {
            if (_isPlayerCar)
            {
                Drive();
                Engine.KeepAwake();
            }

            return;
        }

        CheckBump();
        if (!LerpStart) return;
        Snap();
        Engine.KeepAwake();
    }

    // A car bumps when it reaches a limit during the drag, or when the pointer pushes it against the limit it
    // already stands at, as a car touching its blocker is pushed.
    private void CheckBump()
    {
        if (!_checkPlayAnim || animator is null) return;
        var p = Transform.Position;
        var moved = !Vectors.Approximately(p, currPos);
        if (!moved && !_pushHead && !_pushTail) return;
        if (animator.GetCurrentStateName(0) != "idle") return;
        if (IsVertical)
        {
            if (p.Z == Down && (moved || _pushHead)) Bump("cars head hit");
            if (p.Z == Up && (moved || _pushTail)) Bump("cars tail hit");
        }
        else
        {
            if (p.X == Right && (moved || _pushHead)) Bump("cars head hit");
            if (p.X == Left && (moved || _pushTail)) Bump("cars tail hit");
        }
    }

    private void Bump(string state)
    {
        if (!_checkPlayAnim) return;
        _checkPlayAnim = false;
        animator!.Play(state);
        GameControl.Instance.PlaySound(GameControl.Instance.ac_drift);
    }

    private void Snap()
    {
        var elapsed = Engine.Time.Time - LerpStartTime;
        Transform.Position = Vector3.Lerp(swipeStartPos, swipeEndPos, Math.Clamp(elapsed / SnapSeconds, 0f, 1f));
        if (elapsed <= SnapSeconds) return;

        LerpStart = false;
        if (_inKeyHold)
        {
            // The hold goes on, and its move counts when it ends; a slide that opens the way out ends it now.
            SwipeStart = false;
            if (CheckWin()) GameControl.EndKeyHold();
            return;
        }

        // A move counts when the car ends on another cell. A car touched again while it slid back to its own
        // cell took its start from the slide, so its position says nothing about whether it moved.
        if (thisBlock != previousBlock) CountMove();
        SwipeStart = false;
    }

    private void CountMove()
    {
        var control = GameControl.Instance;
        if (!GameControl.HintMode)
        {
            GameControl.TotalMove++;
            control.SetCurrMove();
            control.ClearHintHere();
        }

        GameControl.AddUndoRecord(new GameControl.blockdata
        {
            index = thisblockId,
            block = previousBlock,
            SolutionBoardNo = GameControl.TotalMove,
            MoveOrder = _moveOrder,
        });
        control.ShowEmoji();

        if (GameControl.HintMode && isthiscurrHintObj)
        {
            var frame = GameControl.hintObj;
            if (frame is not null && Vectors.Approximately(Transform.Position, frame.Transform.Position))
            {
                isthiscurrHintObj = false;
                GameControl.TotalMove++;
                control.SetCurrMove();
            }
            else
            {
                control.TempPrevBlock = thisBlock;
            }

            control.SetHint();
        }

        if (CheckWin())
        {
            GameControl.completeLevel = true;
            StartRoutine(Test());
        }
    }

    private void Drive()
    {
        var dt = Engine.Time.DeltaTime;
        if (!winmode)
        {
            Transform.Translate(new Vector3(25f * dt, 0f, 0f));
            return;
        }

        Transform.Translate(new Vector3(-5f * dt, 0f, 0f));
        var face = GameControl.emoji;
        if (face is not null)
        {
            var p = Transform.Position;
            face.Transform.Position = new Vector3(p.X - 0.5f, p.Y + 3f, p.Z);
        }
    }

    /// <summary>True when the player's car has a clear run to the exit.</summary>
    public bool CheckWin()
    {
        var board = GameControl.GameBoard;
        var p = GameControl.GetBlockPosition(board.Blocks[0]);
        var r = board.CalculateMovement(0).Right;
        return p.X + r >= 2.4f;
    }

    /// <summary>The exit: the player's car backs up and speeds out, then comes back across the top.</summary>
    public IEnumerator Test()
    {
        if (GameControl.HintMode)
        {
            SimplePool.Despawn(GameControl.HintArrow);
            SimplePool.Despawn(GameControl.hintObj);
            GameControl.HintArrow = null;
            GameControl.hintObj = null;
        }

        var player = GameControl.gameObjs[0];
        Engine.Tweens.MoveLocalX(player.Transform, 5f, 0.5f, Ease.InBack);
        yield return Yielders.Get(0.5f);
        if (PlayerOptions.GetVibrate() == 1) Vibration.Vibrate(60);
        StartRoutine(player.GetComponent<BlockMove>()!.WinMove(0.3f));
    }

    /// <summary>The second half of the exit, acting on the player's car: the camera celebrates, the car
    /// returns across the top with a happy face, and the win screen opens.</summary>
    public IEnumerator WinMove(float time)
    {
        var control = GameControl.Instance;
        _isPlayerCar = true;
        control.cameraAnim.Enabled = true;
        control.cameraAnim.Play("Win");
        UiManagers.Instance.panel_GamePlay.SetActive(false);
        winmode = false;
        yield return Yielders.Get(time);

        var face = SimplePool.Spawn(HappyFaces[Engine.Random.Range(0, HappyFaces.Length)],
            Transform.Position, Quaternion.Identity);
        face.SetActive(true);
        GameControl.emoji = face;
        Transform.Position = new Vector3(6.5f, -0.3f, 4f);
        Transform.LocalEulerAngles = new Vector3(0f, 270f, 0f);
        winmode = true;
        control.PlaySound(control.ac_move);
        yield return Yielders.Get(6f * time);

        control.effect_Win.SetActive(true);
        yield return Yielders.Get(0.3f);
        if (UiManagers.HasInstance) UiManagers.Instance.ShowWin(true);
    }
}
