using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Jamlot.Engine;
using Jamlot.Engine.Routines;
using Jamlot.Engine.Scene;
using Jamlot.Engine.Space;

namespace Jamlot.Bench;

/// <summary>
/// One engine frame with a scene of the game's size: 300 objects, each with a per-frame behaviour and a
/// routine that waits on a shared timed wait, plus a box collider each for the touch ray cast.
/// The goal is no allocation at all per frame once the scene runs.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBenchmarks
{
    private const int ObjectCount = 300;
    private const float FrameSeconds = 1f / 60f;

    private static readonly WaitSeconds SharedWait = new(0.1f);

    private GameEngine _engine = null!;
    private Camera _camera = null!;
    private Vector2 _pointer;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new GameEngine();
        var cameraObject = _engine.CreateObject("Main Camera");
        cameraObject.Transform.Position = new Vector3(2.5f, 14f, -2.5f);
        cameraObject.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        _camera = cameraObject.AddComponent<Camera>();
        _camera.Orthographic = true;
        _camera.OrthographicSize = 6.5f;

        for (var i = 0; i < ObjectCount; i++)
        {
            var car = _engine.CreateObject("car" + i);
            car.Transform.Position = new Vector3(i % 6, 0f, -(i / 6 % 6));
            car.AddComponent<BoxCollider>().Size = new Vector3(0.9f, 0.5f, 0.9f);
            var drive = car.AddComponent<Drive>();
            drive.StartRoutine(drive.Blink(), "blink");
        }

        _pointer = new Vector2(_engine.Screen.Width * 0.5f, _engine.Screen.Height * 0.5f);
        // Let starts, pools and lists settle before measuring.
        for (var i = 0; i < 120; i++) _engine.Step(FrameSeconds);
    }

    /// <summary>One whole frame: physics steps, 300 frame callbacks, 300 routines.</summary>
    [Benchmark]
    public void Step() => _engine.Step(FrameSeconds);

    /// <summary>The touch path: a ray from the main camera through the pointer, cast against 300 boxes.</summary>
    [Benchmark]
    public bool RaycastFromPointer() =>
        _engine.Physics.Raycast(_engine.MainCamera!.ScreenPointToRay(_pointer), out _);

    private sealed class Drive : Behaviour
    {
        private float _phase;
        private int _blinks;

        public IEnumerator Blink()
        {
            while (true)
            {
                yield return SharedWait;
                _blinks++;
            }
        }

        protected override void OnFrame()
        {
            _phase += Engine.Time.DeltaTime;
            var p = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(p.X, MathF.Sin(_phase) * 0.01f + (_blinks & 1) * 0.001f, p.Z);
        }
    }
}
