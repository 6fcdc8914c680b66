using System.Numerics;
using Jamlot.Engine.Input;
using Jamlot.Engine.Scene;
using Jamlot.Engine.Views;
using Jamlot.Game.Core;
using Jamlot.Game.Screens;
using Jamlot.Game.SceneSetup;

namespace Jamlot.Game.Gameplay;

/// <summary>
/// Play without the mouse: Tab and Shift+Tab (or an arrow key while no car is chosen) move a ring from car to car,
/// and the arrow keys slide the chosen car one cell along its own axis. While the ring stays on one car its slides are
/// one move, as one drag is; the hold ends when the ring moves on, at a mouse press, at a button that acts and at the
/// win. While a hint is followed only the hinted car can be chosen.
/// </summary>
public sealed class KeyboardPlay : Behaviour
{
    /// <summary>The ring drawn round the chosen car.</summary>
    public SceneObject ring = null!;

    /// <summary>Index of the chosen car in the level in play, or -1.</summary>
    public int selected = -1;

    private ModelView? _ringView;
    private SceneObject[]? _cars;

    protected override void OnCreated()
    {
        _ringView = ring.GetComponent<ModelView>();
        ring.SetActive(false);
    }

    protected override void OnFrame()
    {
        // A new level (a new set of cars) starts with nothing chosen.
        if (!ReferenceEquals(_cars, GameControl.gameObjs))
        {
            _cars = GameControl.gameObjs;
            selected = -1;
        }

        // A press of the mouse ends the hold before it can grab another car or press a button.
        if (Engine.Input.PointerPressed) GameControl.EndKeyHold();

        var playing = CanPlay();
        if (playing)
        {
            KeepToTheHint();
            ReadKeys();
        }

        ShowRing(playing);
    }

    /// <summary>True while the lot takes keys: the play panel shows, nothing covers it, and the level is not won.</summary>
    public bool CanPlay()
    {
        if (!UiManagers.HasInstance || !GameControl.HasInstance) return false;
        var ui = UiManagers.Instance;
        if (!ui.panel_GamePlay.ActiveInHierarchy || ui.IsWinOpen || GameControl.completeLevel) return false;
        if (GameControl.Instance.Solvingobj is { ActiveSelf: true }) return false;
        return !KeyboardBack.PopupOpen();
    }

    private void ReadKeys()
    {
        var input = Engine.Input;
        if (input.GetKeyDown(Key.Tab))
        {
            Cycle(input.GetKey(Key.LeftShift) ? -1 : 1);
            return;
        }

        var (dx, dy) = input.GetKeyDown(Key.Left) ? (-1, 0)
            : input.GetKeyDown(Key.Right) ? (1, 0)
            : input.GetKeyDown(Key.Up) ? (0, -1)
            : input.GetKeyDown(Key.Down) ? (0, 1)
            : (0, 0);
        if (dx == 0 && dy == 0) return;
        if (selected < 0)
        {
            Cycle(1);
            return;
        }

        var move = GameControl.gameObjs[selected].GetComponent<BlockMove>();
        if (move is null) return;
        var vertical = move.thisBlock.Orientation == BlockOrientation.Orientation.Vertical;
        // An arrow across the car's axis has nothing to slide.
        if (vertical && dy != 0) move.SlideOneCell(dy);
        else if (!vertical && dx != 0) move.SlideOneCell(dx);
    }

    // The next car one way or the other, wrapping round; in hint mode, the hinted car. The ring leaving a car ends
    // its hold.
    private void Cycle(int step)
    {
        var before = selected;
        Step(step);
        if (selected != before) GameControl.EndKeyHold();
    }

    private void Step(int step)
    {
        var cars = GameControl.gameObjs;
        if (cars.Length == 0) return;
        if (GameControl.HintMode)
        {
            selected = HintedCar();
            return;
        }

        var start = selected < 0 ? (step > 0 ? -1 : 0) : selected;
        for (var k = 1; k <= cars.Length; k++)
        {
            var i = ((start + step * k) % cars.Length + cars.Length) % cars.Length;
            if (cars[i] is { ActiveInHierarchy: true })
            {
                selected = i;
                return;
            }
        }
    }

    private void KeepToTheHint()
    {
        if (selected >= GameControl.gameObjs.Length) selected = -1;
        if (!GameControl.HintMode || selected < 0) return;
        var hinted = HintedCar();
        // The hint moves on to another car after each step: the ring follows it.
        if (hinted != selected) selected = hinted;
    }

    private static int HintedCar()
    {
        var cars = GameControl.gameObjs;
        for (var i = 0; i < cars.Length; i++)
        {
            if (cars[i] is { ActiveInHierarchy: true } car && car.GetComponent<BlockMove>() is { isthiscurrHintObj: true }) return i;
        }

        return -1;
    }

    private void ShowRing(bool playing)
    {
        var cars = GameControl.gameObjs;
        var show = playing && selected >= 0 && selected < cars.Length && cars[selected] is { ActiveInHierarchy: true };
        if (ring.ActiveSelf != show) ring.SetActive(show);
        if (!show) return;
        var car = cars[selected].Transform;
        var length = GameControl.GameBoard.Blocks[selected].Length;
        if (_ringView is not null) _ringView.ModelName = length >= 3 ? ArtNames.SelectRing3 : ArtNames.SelectRing2;
        ring.Transform.Position = car.Position + new Vector3(0f, 0.01f, 0f);
        ring.Transform.Rotation = car.Rotation;
    }
}
