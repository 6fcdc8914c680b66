using Jamlot.Engine.Logging;

namespace Jamlot.Engine.Input;

/// <summary>
/// The subscribers of one kind of swipe report. Subscribing or unsubscribing while a report goes out is safe:
/// a handler added during a report first hears the next one, a handler removed during a report hears no more.
/// A handler that throws is logged with its object's name and the others still hear the report.
/// </summary>
internal sealed class GestureHandlers
{
    private readonly List<Action<Gesture>?> _handlers = new();
    private int _reporting;
    private bool _holes;

    public int Count
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _handlers.Count; i++)
            {
                if (_handlers[i] is not null) n++;
            }

            return n;
        }
    }

    public void Add(Action<Gesture>? handler)
    {
        if (handler is not null) _handlers.Add(handler);
    }

    public void Remove(Action<Gesture>? handler)
    {
        if (handler is null) return;
        for (var i = _handlers.Count - 1; i >= 0; i--)
        {
            if (!Equals(_handlers[i], handler)) continue;
            if (_reporting > 0)
            {
                _handlers[i] = null;
                _holes = true;
            }
            else
            {
                _handlers.RemoveAt(i);
            }

            return;
        }
    }

    public void Report(Gesture gesture, EngineLog log)
    {
        var count = _handlers.Count;
        _reporting++;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var handler = _handlers[i];
                if (handler is null) continue;
                try
                {
                    handler(gesture);
                }
                catch (Exception e)
                {
                    log.Exception(e, handler.Target);
                }
            }
        }
        finally
        {
            _reporting--;
        }

        if (_reporting == 0 && _holes)
        {
            _holes = false;
            _handlers.RemoveAll(static h => h is null);
        }
    }
}
