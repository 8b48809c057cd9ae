using System.Numerics;
using Raylib_cs;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.UI;

namespace Stuntfall.Window;

/// <summary>
/// Shows the level just played again in the window: every frame of the run notes the pose and on/off state of each
/// object that moved, and REPLAY plays them back at 0.25× to 2× (F) behind the car, or round it with a free orbit
/// camera (O, then the mouse, arrows or right stick). Escape, or the end, puts everything back as it was.
/// The notes sit in arrays made once, so a long run costs no allocation per frame; past their end the rest of the run goes unrecorded.
/// </summary>
public sealed class ReplayView
{
    private const int Capacity = 400_000;
    private static readonly float[] Speeds = [0.25f, 0.5f, 1f, 2f];

    // Chase then orbit for each speed, made once so the caption allocates nothing per frame.
    private static readonly string[] Captions = [.. Speeds.SelectMany(speed => new[] { CaptionText(speed, orbit: false), CaptionText(speed, orbit: true) })];

    private readonly int[] _object = new int[Capacity];
    private readonly float[] _time = new float[Capacity];
    private readonly Vector3[] _position = new Vector3[Capacity];
    private readonly Quaternion[] _rotation = new Quaternion[Capacity];
    private readonly bool[] _active = new bool[Capacity];
    private readonly List<GameObject> _tracked = new();
    private readonly Dictionary<GameObject, int> _index = new();
    private readonly List<(Vector3 P, Quaternion R, bool A)> _last = new();
    private readonly List<bool> _drawn = new();
    private int _count;
    private double _start;

    /// <summary>A new scene: the notes start again.</summary>
    public void Begin(Runtime rt)
    {
        _count = 0;
        _tracked.Clear();
        _index.Clear();
        _last.Clear();
        _drawn.Clear();
        _start = rt.Time.Now;
    }

    /// <summary>After each frame: notes what changed, in game time since the scene began (pauses take none).</summary>
    public void Record(Runtime rt)
    {
        var t = (float)(rt.Time.Now - _start);
        var objects = rt.Objects;
        for (var i = 0; i < objects.Count && _count < Capacity; i++)
        {
            var go = objects[i];
            if (go.IsDestroyed)
            {
                continue;
            }

            if (!_index.TryGetValue(go, out var at))
            {
                at = _tracked.Count;
                _tracked.Add(go);
                _index[go] = at;
                _last.Add((new Vector3(float.NaN), default, false));
                _drawn.Add(go.GetComponent<UiRect>() is null
                    && (go.GetComponent<Engine.Rendering.MeshRenderer>() is not null || go.GetComponent<Engine.Physics.Rigidbody>() is not null || go.CompareTag("Player")));
            }

            // Only what is drawn, and the bodies that carry drawn parts (the car), need their moves kept.
            if (!_drawn[at])
            {
                continue;
            }

            var p = go.Transform.Position;
            var r = go.Transform.Rotation;
            var a = go.ActiveSelf;
            var last = _last[at];
            if (p == last.P && r == last.R && a == last.A)
            {
                continue;
            }

            _last[at] = (p, r, a);
            _object[_count] = at;
            _time[_count] = t;
            _position[_count] = p;
            _rotation[_count] = r;
            _active[_count] = a;
            _count++;
        }
    }

    /// <summary>Plays the run back until Escape or its end, drawing with the scene's camera moved to the replay's view.</summary>
    public void Play(Runtime rt, Renderer renderer, UiPainter painter)
    {
        var camera = rt.Render.ActiveCamera;
        var car = rt.FindWithTag("Player")?.Transform;
        if (_count == 0 || camera is null || car is null)
        {
            return;
        }

        var end = _time[_count - 1];
        var camPos = camera.Transform.Position;
        var camRot = camera.Transform.Rotation;
        var speed = 2;
        var orbit = false;
        var yaw = 0f;
        var pitch = 20f;
        var distance = 9f;
        var t = 0f;
        var next = 0;
        var view = camPos;
        while (!Raylib.WindowShouldClose() && !Raylib.IsKeyPressed(KeyboardKey.Escape) && t <= end)
        {
            var dt = Math.Min(Raylib.GetFrameTime(), 0.1f);
            if (Raylib.IsKeyPressed(KeyboardKey.F))
            {
                speed = (speed + 1) % Speeds.Length;
            }

            if (Raylib.IsKeyPressed(KeyboardKey.O))
            {
                orbit = !orbit;
            }

            // Every note up to the replay's time, in the order they were taken.
            while (next < _count && _time[next] <= t)
            {
                Apply(next++);
            }

            Vector3 eye;
            if (orbit)
            {
                var mouse = Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.IsMouseButtonDown(MouseButton.Right) ? Raylib.GetMouseDelta() : Vector2.Zero;
                var keys = new Vector2(Axis(KeyboardKey.Right, KeyboardKey.Left), Axis(KeyboardKey.Up, KeyboardKey.Down));
                var stick = Raylib.IsGamepadAvailable(0) ? WindowInput.DeadZone(new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY))) : Vector2.Zero;
                yaw += (mouse.X * 0.3f) + (keys.X + stick.X) * 90f * dt;
                pitch = Math.Clamp(pitch + (mouse.Y * 0.2f) + (keys.Y - stick.Y) * 60f * dt, -5f, 80f);
                distance = Math.Clamp(distance - Raylib.GetMouseWheelMove(), 3f, 40f);
                var turn = MathX.Euler(pitch, yaw, 0f);
                eye = car.Position + Vector3.Transform(new Vector3(0, 0, -distance), turn);
            }
            else
            {
                // Behind and above the car, easing after it as the game's chase camera does.
                var behind = car.Position - Vector3.Normalize(Flat(car.Forward)) * 8f + Vector3.UnitY * 3.5f;
                eye = Vector3.Lerp(view, behind, 1f - MathF.Exp(-6f * dt));
            }

            view = eye;
            camera.Transform.SetPositionAndRotation(eye, LookAt(eye, car.Position + Vector3.UnitY));
            Raylib.BeginDrawing();
            renderer.DrawScene(rt, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            Caption(painter, Captions[speed * 2 + (orbit ? 1 : 0)]);
            Raylib.EndDrawing();
            t += dt * Speeds[speed];
        }

        // Whatever happened in the replay, the scene goes back to where the run ended.
        while (next < _count)
        {
            Apply(next++);
        }

        camera.Transform.SetPositionAndRotation(camPos, camRot);
    }

    private void Apply(int i)
    {
        var go = _tracked[_object[i]];
        if (go.IsDestroyed)
        {
            return;
        }

        if (go.ActiveSelf != _active[i])
        {
            go.SetActive(_active[i]);
        }

        go.Transform.SetPositionAndRotation(_position[i], _rotation[i]);
    }

    private static float Axis(KeyboardKey plus, KeyboardKey minus) => (Raylib.IsKeyDown(plus) ? 1f : 0f) - (Raylib.IsKeyDown(minus) ? 1f : 0f);

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0;
        return v.LengthSquared() < 1e-6f ? Vector3.UnitZ : v;
    }

    /// <summary>The rotation that turns +Z (the engine's forward) from the eye towards the target.</summary>
    private static Quaternion LookAt(Vector3 eye, Vector3 target)
    {
        var d = target - eye;
        var yaw = MathF.Atan2(d.X, d.Z) * MathX.Rad2Deg;
        var pitch = -MathF.Atan2(d.Y, new Vector2(d.X, d.Z).Length()) * MathX.Rad2Deg;
        return MathX.Euler(pitch, yaw, 0f);
    }

    private static string CaptionText(float speed, bool orbit) =>
        (orbit ? "REPLAY  ORBIT" : "REPLAY  CHASE") + "  " + speed.ToString(System.Globalization.CultureInfo.InvariantCulture) + "×   F SPEED   O CAMERA   ESC BACK";

    private static void Caption(UiPainter painter, string text)
    {
        var w = Raylib.GetScreenWidth();
        var scale = Canvas.ScaleFor(w, Raylib.GetScreenHeight());
        var size = 34f * scale;
        var box = new Rectangle(w / 2f - 560 * scale, 16 * scale, 1120 * scale, 64 * scale);
        Raylib.DrawRectangleRounded(box, 0.5f, 0, new Raylib_cs.Color(0, 0, 0, 170));
        painter.Text.Draw(text, box.X, box.Y, box.Width, box.Height, size, TextAlign.MiddleCenter, new Raylib_cs.Color(255, 255, 255, 255), false);
    }
}
