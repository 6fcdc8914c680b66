using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Jamlot.Desktop.Host;

/// <summary>
/// The loop's wait while the scene is at rest: no drawing and no swap, only a look at the window's events every
/// few milliseconds. It ends as soon as anything the player does reaches the window (the pointer, a button, a key,
/// the wheel, a gamepad, a resize, the window shown or focused again), a timed wait of the scene falls due, another
/// thread asks for a frame, the window is to close, or the frame limit of the run is reached.
/// </summary>
internal sealed class RestWait
{
    // Short enough that a key or a click is answered in the frame that would have come next at 60 frames a second.
    private const double LookEvery = 1.0 / 120.0;

    private InputSignature _lastFrame;

    /// <summary>Notes what the window's input was as the last frame read it.</summary>
    public void FrameRead() => _lastFrame = InputSignature.Now();

    /// <summary>
    /// Waits from <paramref name="lastFrame"/> (seconds on <paramref name="clock"/>) until a frame is due; at most
    /// <paramref name="framesLeft"/> sixtieths of a second when the run has a frame limit.
    /// </summary>
    public void Wait(IHostScene scene, Stopwatch clock, double lastFrame, int? framesLeft)
    {
        var due = scene.SecondsToWake;
        var limit = framesLeft is { } left ? Math.Max(0, left - 1) / 60.0 : double.PositiveInfinity;
        while (true)
        {
            var waited = clock.Elapsed.TotalSeconds - lastFrame;
            var until = Math.Min(due ?? double.PositiveInfinity, limit);
            if (waited >= until) return;
            Thread.Sleep(TimeSpan.FromSeconds(Math.Clamp(until - waited, 0.001, LookEvery)));
            Raylib.PollInputEvents();
            if (Raylib.WindowShouldClose() || scene.WakeRequested || Raylib.IsWindowResized()) return;
            if (Raylib.GetKeyPressed() != 0 || Raylib.GetCharPressed() != 0) return;
            if (!InputSignature.Now().Equals(_lastFrame)) return;
        }
    }

    /// <summary>Everything the game reads from the window, cheap to take and compare.</summary>
    private readonly record struct InputSignature(Vector2 Mouse, int Buttons, long Keys, int Pad, float Wheel, int Window)
    {
        private static readonly KeyboardKey[] WatchedKeys =
        [
            KeyboardKey.Escape, KeyboardKey.Enter, KeyboardKey.KpEnter, KeyboardKey.Space, KeyboardKey.Backspace, KeyboardKey.Tab,
            KeyboardKey.Left, KeyboardKey.Right, KeyboardKey.Up, KeyboardKey.Down, KeyboardKey.LeftControl, KeyboardKey.RightControl,
            KeyboardKey.LeftShift, KeyboardKey.RightShift, KeyboardKey.H, KeyboardKey.P, KeyboardKey.R, KeyboardKey.Z, KeyboardKey.F11,
        ];

        public static InputSignature Now()
        {
            var buttons = 0;
            for (var b = 0; b <= (int)MouseButton.Back; b++)
            {
                if (Raylib.IsMouseButtonDown((MouseButton)b)) buttons |= 1 << b;
            }

            long keys = 0;
            for (var k = 0; k < WatchedKeys.Length; k++)
            {
                if (Raylib.IsKeyDown(WatchedKeys[k])) keys |= 1L << k;
            }

            var pad = 0;
            if (Raylib.IsGamepadAvailable(0))
            {
                pad = 1;
                for (var b = 1; b <= (int)GamepadButton.RightThumb && b < 31; b++)
                {
                    if (Raylib.IsGamepadButtonDown(0, (GamepadButton)b)) pad |= 1 << b;
                }
            }

            var window = (Raylib.IsWindowFocused() ? 1 : 0) | (Raylib.IsWindowHidden() ? 2 : 0) | (Raylib.IsWindowMinimized() ? 4 : 0)
                | (Raylib.IsWindowMaximized() ? 8 : 0) | (Raylib.GetScreenWidth() << 4) ^ (Raylib.GetScreenHeight() << 18);
            return new InputSignature(Raylib.GetMousePosition(), buttons, keys, pad, Raylib.GetMouseWheelMove(), window);
        }
    }
}
