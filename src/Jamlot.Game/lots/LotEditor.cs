using System.Globalization;
using System.Numerics;
using Jamlot.Engine.Input;
using Jamlot.Engine.Interface;
using Jamlot.Engine.Scene;
using Jamlot.Engine.Views;
using Jamlot.Engine.Work;
using Jamlot.Game.Core;
using Jamlot.Game.Data;

using Jamlot.Game.Support;

namespace Jamlot.Game.Lots;

/// <summary>
/// The lot editor's grid: the player drags cars in from the palette, moves placed ones by dragging, and takes
/// them off by dragging them off the lot or with a right click. The player's car only slides along the exit
/// row. After every change the solver is asked, on a worker, for the shortest way out, and the verdict shows
/// when it comes. The pointer is read straight from the engine's input each frame, as a finger would touch it.
/// </summary>
public sealed class LotEditor : Behaviour
{
    /// <summary>Canvas units per cell of the editor's grid.</summary>
    public const float Cell = 140f;

    // Cars are drawn a little inside their cells, so neighbours read as two cars.
    private const float Inset = 7f;

    private static readonly string[] ParTexts = MakeParTexts();

    public RectTransform grid = null!;
    public List<RectTransform> palette = new();
    public List<Block> paletteCars = new();
    public List<Image> carViews = new();
    public TextLabel verdictLabel = null!;
    public TextLabel messageLabel = null!;
    public Color playerTint;
    public Color carTint;
    public Color truckTint;

    // The search of the lot as it stands; a newer lot drops the search of an older one, so a slow answer about an
    // older lot can never overwrite the verdict on the lot the player sees.
    private WorkItem<BoardSolution?>? _verdict;
    private int _shownVersion = -1;
    private int _dragIndex = -1;
    private bool _dragNew;
    private Block _dragCar;
    private Image? _dragView;
    private Vector2 _grab;
    private Vector2 _dragAt;

    /// <summary>The lot being made.</summary>
    public LotDraft Draft { get; } = new();

    /// <summary>What the editor knows of the lot as it stands now.</summary>
    public LotVerdictState State { get; private set; } = LotVerdictState.Unplayable;

    /// <summary>The shortest solution of the lot as it stands, once the verdict found one.</summary>
    public BoardSolution? Solution { get; private set; }

    /// <summary>True while a car is held.</summary>
    public bool Dragging => _dragIndex >= 0 || _dragNew;

    /// <summary>Shows a one-line message under the verdict: what a button did, or why it could not.</summary>
    public void Say(string message)
    {
        // A long message (a refused code's reason) breaks into lines inside the label instead of running off the window.
        var width = messageLabel.SceneObject.GetComponent<RectTransform>()?.SizeDelta.X ?? 1040f;
        messageLabel.Text = TextWrap.ToWidth(message, width, messageLabel.FontSize);
    }

    /// <summary>Takes <paramref name="cars"/> as the lot in the editor.</summary>
    public void Load(IReadOnlyList<Block> cars)
    {
        CancelDrag();
        Draft.Load(cars);
        Refresh();
    }

    /// <summary>Empties the lot down to the player's car.</summary>
    public void ClearLot()
    {
        CancelDrag();
        Draft.Clear();
        Refresh();
    }

    protected override void OnEnabled()
    {
        // A drag cut short by closing the editor does not carry over into the next visit.
        CancelDrag();
        Refresh();
    }

    protected override void OnFrame()
    {
        // The answer is taken before this frame's edits ask anew, so a verdict shows the frame after its lot at
        // the earliest, however quickly the worker found it.
        PollVerdict();
        var input = Engine.Input;
        var pointer = input.PointerPosition;
        if (input.PointerPressed && !Dragging) BeginDrag(pointer);
        else if (Dragging && input.PointerHeld) FollowPointer(pointer);
        else if (Dragging) Drop(pointer);

        if (!Dragging && input.GetKeyDown(Key.SecondaryButton)) RemoveAt(pointer);
    }

    private void BeginDrag(Vector2 pointer)
    {
        for (var k = 0; k < palette.Count; k++)
        {
            if (!palette[k].SceneObject.ActiveInHierarchy || !palette[k].ScreenRect.Contains(pointer)) continue;
            var view = SpareView();
            if (view is null)
            {
                Say("The lot is full");
                return;
            }

            _dragNew = true;
            _dragCar = paletteCars[k];
            _dragView = view;
            // A new car comes under the finger by its middle.
            _grab = new Vector2(Width(_dragCar) * Cell / 2f, Height(_dragCar) * Cell / 2f);
            ShowView(view, _dragCar, false);
            FollowPointer(pointer);
            return;
        }

        if (!TryCellAt(pointer, out var row, out var column)) return;
        var index = Draft.CarAt(row, column);
        if (index < 0) return;
        _dragIndex = index;
        _dragCar = Draft.Cars[index];
        _dragView = carViews[index];
        var at = ToGrid(pointer);
        _grab = at - new Vector2(_dragCar.Column * Cell, _dragCar.Row * Cell);
        FollowPointer(pointer);
    }

    private void FollowPointer(Vector2 pointer)
    {
        var at = ToGrid(pointer) - _grab;
        if (_dragIndex == 0)
        {
            // The player's car slides along the exit row and nowhere else.
            at = new Vector2(Math.Clamp(at.X, 0f, (Board.Width - _dragCar.Length) * Cell), Board.HoleRow * Cell);
        }

        _dragAt = at;
        if (_dragView is not null) Place(_dragView, at, _dragCar);
    }

    private void Drop(Vector2 pointer)
    {
        var column = (int)MathF.Round(_dragAt.X / Cell);
        var row = (int)MathF.Round(_dragAt.Y / Cell);
        var target = new Block(_dragCar.Orientation, row, column, _dragCar.Length);
        var offLot = !grid.ScreenRect.Contains(pointer);
        if (_dragNew)
        {
            if (offLot || !Draft.TryAdd(target)) Say(offLot ? "" : "Cars cannot stand on each other");
            else Say("");
        }
        else if (offLot && _dragIndex > 0)
        {
            Draft.Remove(_dragIndex);
            Say("");
        }
        else if (!Draft.TryMove(_dragIndex, target))
        {
            Say("Cars cannot stand on each other");
        }

        _dragIndex = -1;
        _dragNew = false;
        _dragView = null;
        Refresh();
    }

    private void RemoveAt(Vector2 pointer)
    {
        if (!TryCellAt(pointer, out var row, out var column)) return;
        var index = Draft.CarAt(row, column);
        if (index > 0 && Draft.Remove(index)) Refresh();
    }

    private void CancelDrag()
    {
        _dragIndex = -1;
        _dragNew = false;
        _dragView = null;
    }

    // Draws the lot as it stands and, when it changed, asks for a new verdict.
    private void Refresh()
    {
        var cars = Draft.Cars;
        for (var i = 0; i < carViews.Count; i++)
        {
            if (i < cars.Count) ShowView(carViews[i], cars[i], i == 0);
            else carViews[i].SceneObject.SetActive(false);
        }

        if (_shownVersion == Draft.Version) return;
        _shownVersion = Draft.Version;
        // A line said about the lot as it stood ("no way out") is stale once the lot changes.
        Say("");
        Solution = null;
        if (!LevelCode.TryEncode(cars, out _, out var reason))
        {
            _verdict = null;
            State = LotVerdictState.Unplayable;
            verdictLabel.Text = Draft.Cars.Count == 1 ? "Park cars in the way of yours" : Capitalized(reason);
            return;
        }

        State = LotVerdictState.Pending;
        verdictLabel.Text = "Finding the way out...";
        var board = new Board(Draft.ToArray());
        _verdict = Engine.StartWork("lot verdict", () => FileManagers.FindSolutionBFS(board), this);
    }

    private void PollVerdict()
    {
        if (State != LotVerdictState.Pending || _verdict is null || !_verdict.TryTake(out var solution)) return;
        // A failed search was logged by the runner; the lot then shows as one without a way out.
        _verdict = null;
        Solution = solution;
        if (solution is null)
        {
            State = LotVerdictState.NoWayOut;
            verdictLabel.Text = "No way out";
            return;
        }

        State = LotVerdictState.Solved;
        // The par, as play shows it: the moves the player makes, without the car's own drive out.
        var par = Data.Solution.ParOf(SolutionSteps.From(solution));
        verdictLabel.Text = par < ParTexts.Length ? ParTexts[par] : "Par " + par.ToString(CultureInfo.InvariantCulture);
    }

    private Image? SpareView()
    {
        var used = Draft.Cars.Count;
        return used < carViews.Count ? carViews[used] : null;
    }

    private void ShowView(Image view, Block car, bool player)
    {
        view.Tint = player ? playerTint : car.Length == 3 ? truckTint : carTint;
        view.SceneObject.SetActive(true);
        Place(view, new Vector2(car.Column * Cell, car.Row * Cell), car);
    }

    private static void Place(Image view, Vector2 topLeft, Block car)
    {
        var rect = view.SceneObject.GetComponent<RectTransform>()!;
        rect.AnchoredPosition = new Vector2(topLeft.X + Inset, -topLeft.Y - Inset);
        rect.SizeDelta = new Vector2((Width(car) * Cell) - (2f * Inset), (Height(car) * Cell) - (2f * Inset));
    }

    // The pointer in canvas units from the grid's top-left corner, x to the right and y down.
    private Vector2 ToGrid(Vector2 pointer)
    {
        var rect = grid.ScreenRect;
        var scale = rect.Width / (Board.Width * Cell);
        if (scale <= 0f) return Vector2.Zero;
        return new Vector2((pointer.X - rect.X) / scale, (rect.YMax - pointer.Y) / scale);
    }

    private bool TryCellAt(Vector2 pointer, out int row, out int column)
    {
        var at = ToGrid(pointer);
        column = (int)MathF.Floor(at.X / Cell);
        row = (int)MathF.Floor(at.Y / Cell);
        return grid.ScreenRect.Contains(pointer) && row is >= 0 and < Board.Height && column is >= 0 and < Board.Width;
    }

    private static int Width(Block car) => car.Orientation == BlockOrientation.Orientation.Horizontal ? car.Length : 1;

    private static int Height(Block car) => car.Orientation == BlockOrientation.Orientation.Horizontal ? 1 : car.Length;

    private static string Capitalized(string text) => text.Length == 0 ? text : char.ToUpperInvariant(text[0]) + text[1..];

    private static string[] MakeParTexts()
    {
        var texts = new string[100];
        for (var i = 0; i < texts.Length; i++) texts[i] = "Par " + i.ToString(CultureInfo.InvariantCulture);
        return texts;
    }
}
