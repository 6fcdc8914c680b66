using System.Numerics;
using Jamlot.Engine.Scene;

namespace Jamlot.Engine.Interface;

/// <summary>
/// A value from 0 to 1 shown by a handle that slides along the scrollbar's rectangle. Dragging on the
/// scrollbar moves the handle with the pointer. <see cref="OnValueChanged"/> reports every change.
/// </summary>
public sealed class Scrollbar : Behaviour, IDragTarget
{
    private float _value;
    private float _size = 0.2f;
    private float _grabValue;
    private Vector2 _grabPointer;

    /// <summary>The position from 0 to 1 (held within); NaN reads as 0.</summary>
    public float Value
    {
        get => _value;
        set
        {
            var v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (v == _value) return;
            _value = v;
            PlaceHandle();
            var handler = OnValueChanged;
            if (handler is null) return;
            try
            {
                handler(v);
            }
            catch (Exception e)
            {
                Engine.Log.Exception(e, this);
            }
        }
    }

    /// <summary>Share of the track that the handle covers, 0..1.</summary>
    public float Size
    {
        get => _size;
        set
        {
            _size = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            PlaceHandle();
        }
    }

    /// <summary>Which way the value grows.</summary>
    public ScrollbarDirection Direction { get; set; } = ScrollbarDirection.LeftToRight;

    /// <summary>The handle's rectangle, whose anchors the scrollbar sets; may be null.</summary>
    public RectTransform? Handle { get; set; }

    /// <summary>Reports the new value after each change.</summary>
    public event Action<float>? OnValueChanged;

    /// <summary>Changes the value without reporting it.</summary>
    public void SetValueWithoutNotify(float value)
    {
        _value = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
        PlaceHandle();
    }

    bool IDragTarget.CanDrag => IsActiveAndEnabled;

    void IDragTarget.BeginDrag(Vector2 pointer)
    {
        _grabValue = _value;
        _grabPointer = pointer;
    }

    void IDragTarget.Drag(Vector2 pointer, Vector2 delta)
    {
        var rt = SceneObject.GetComponent<RectTransform>();
        if (rt is null) return;
        var rect = Engine.Events.ScreenRect(rt);
        var vertical = Direction is ScrollbarDirection.BottomToTop or ScrollbarDirection.TopToBottom;
        var track = (vertical ? rect.Height : rect.Width) * (1f - _size);
        if (track <= 0f) return;
        var moved = vertical ? pointer.Y - _grabPointer.Y : pointer.X - _grabPointer.X;
        if (Direction is ScrollbarDirection.RightToLeft or ScrollbarDirection.TopToBottom) moved = -moved;
        Value = _grabValue + moved / track;
    }

    void IDragTarget.EndDrag()
    {
    }

    private void PlaceHandle()
    {
        if (Handle is null) return;
        var start = _value * (1f - _size);
        var end = start + _size;
        switch (Direction)
        {
            case ScrollbarDirection.LeftToRight:
                Handle.AnchorMin = new Vector2(start, 0f);
                Handle.AnchorMax = new Vector2(end, 1f);
                break;
            case ScrollbarDirection.RightToLeft:
                Handle.AnchorMin = new Vector2(1f - end, 0f);
                Handle.AnchorMax = new Vector2(1f - start, 1f);
                break;
            case ScrollbarDirection.BottomToTop:
                Handle.AnchorMin = new Vector2(0f, start);
                Handle.AnchorMax = new Vector2(1f, end);
                break;
            default:
                Handle.AnchorMin = new Vector2(0f, 1f - end);
                Handle.AnchorMax = new Vector2(1f, 1f - start);
                break;
        }
    }
}
