using System.Numerics;

namespace Jamlot.Engine.Input;

/// <summary>
/// Turns the pointer's drags into swipe reports. <see cref="SwipeStart"/> goes out once the pointer has moved
/// <see cref="StartDistance"/> pixels from where it went down; <see cref="Swipe"/> every frame it moves from
/// then on (also in the frame the swipe starts); <see cref="SwipeEnd"/> when it goes up after a swipe started.
/// A flick that goes up far enough from where it went down, before any frame saw it held there, still reports
/// all three in its release frame, so the quickest one-cell flick is not lost. A tap that never moved far enough
/// reports nothing. Every report carries the press point, the pointer position and the direction class of the
/// movement since the pointer went down.
/// </summary>
public sealed class SwipeRecognizer
{
    private readonly GameEngine _engine;
    private readonly Gesture _gesture = new();
    private readonly GestureHandlers _start = new();
    private readonly GestureHandlers _swipe = new();
    private readonly GestureHandlers _end = new();
    private bool _down;
    private bool _swiping;
    private float _startTime;

    internal SwipeRecognizer(GameEngine engine)
    {
        _engine = engine;
    }

    /// <summary>Pixels from the press point after which a drag counts as a swipe.</summary>
    public float StartDistance { get; set; } = 8f;

    /// <summary>True between swipe start and swipe end.</summary>
    public bool IsSwiping => _swiping;

    /// <summary>A swipe started.</summary>
    public event Action<Gesture> SwipeStart
    {
        add => _start.Add(value);
        remove => _start.Remove(value);
    }

    /// <summary>The pointer moved during a swipe.</summary>
    public event Action<Gesture> Swipe
    {
        add => _swipe.Add(value);
        remove => _swipe.Remove(value);
    }

    /// <summary>The pointer went up after a swipe.</summary>
    public event Action<Gesture> SwipeEnd
    {
        add => _end.Add(value);
        remove => _end.Remove(value);
    }

    /// <summary>Number of handlers subscribed to each report, for checks.</summary>
    public (int Start, int Swipe, int End) HandlerCounts => (_start.Count, _swipe.Count, _end.Count);

    internal void Process(InputState input)
    {
        var position = input.PointerPosition;
        if (input.PointerPressed)
        {
            _down = true;
            _swiping = false;
            _gesture.StartPosition = position;
        }

        if (_down && input.PointerHeld && !input.PointerPressed)
        {
            var moved = input.PointerDelta;
            if (!_swiping && Vector2.Distance(position, _gesture.StartPosition) >= StartDistance)
            {
                _swiping = true;
                _startTime = _engine.Time.Time;
                Fill(position, moved);
                _start.Report(_gesture, _engine.Log);
            }

            if (_swiping && moved != Vector2.Zero)
            {
                Fill(position, moved);
                _swipe.Report(_gesture, _engine.Log);
            }
        }

        if (input.PointerReleased && _down)
        {
            _down = false;
            if (!_swiping && Vector2.Distance(position, _gesture.StartPosition) >= StartDistance)
            {
                _swiping = true;
                _startTime = _engine.Time.Time;
                Fill(position, input.PointerDelta);
                _start.Report(_gesture, _engine.Log);
                _swipe.Report(_gesture, _engine.Log);
            }

            if (_swiping)
            {
                _swiping = false;
                Fill(position, input.PointerDelta);
                _end.Report(_gesture, _engine.Log);
            }
        }
    }

    private void Fill(Vector2 position, Vector2 delta)
    {
        _gesture.Position = position;
        _gesture.DeltaPosition = delta;
        _gesture.Direction = Gesture.Classify(position - _gesture.StartPosition);
        _gesture.ActionTime = _engine.Time.Time - _startTime;
    }
}
