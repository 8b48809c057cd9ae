using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Rendering;

namespace Stuntfall.Engine.Effects;

/// <summary>
/// Puffs of a <see cref="ParticlePreset"/>, each a small mesh. They live in world space, so smoke trails behind a
/// moving car. The pool is made once, by <see cref="Prepare"/> or else at the first switch-on, and never grows: a full
/// pool skips births.
/// Switching the emitter off clears its particles; switching it on again fires its burst again.
/// </summary>
public sealed class ParticleEmitter : Component
{
    private static readonly Mesh Puff = Meshes.Sphere(0.5f, 5, 8);

    private Particle[] _pool = [];
    private float _owed;

    // Puffs draw on a random source of their own: how many a frame spawns depends on the frame rate, and drawing on
    // the game's would let the frame rate, or a change of look, change what the game goes on to pick.
    private RandomSource? _random;

    /// <summary>Set before the emitter first comes on.</summary>
    public ParticlePreset Preset { get; set; } = ParticlePreset.Smoke;

    /// <summary>How many particles the pool holds.</summary>
    public int PoolSize => _pool.Length;

    public int AliveCount { get; private set; }

    /// <summary>Makes the pool now, while the scene is built, so an effect first fired in play makes nothing.</summary>
    public void Prepare()
    {
        if (_pool.Length == 0)
        {
            Fill();
        }
    }

    protected internal override void OnEnable()
    {
        Prepare();

        _owed = 0f;
        for (var i = 0; i < Preset.Burst; i++)
        {
            Spawn();
        }
    }

    protected internal override void OnDisable()
    {
        for (var i = 0; i < _pool.Length; i++)
        {
            Kill(ref _pool[i]);
        }
    }

    protected internal override void Update()
    {
        var dt = Runtime.Time.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        // Fractions of a birth carry over: smoke at 14 a second with frames of 1/60 s adds about
        // 0.23, so the fifth frame spawns one and keeps about 0.17. Births refused by a full pool
        // are still paid off, so no backlog builds up.
        _owed += Preset.Rate * dt;
        while (_owed >= 1f)
        {
            _owed -= 1f;
            Spawn();
        }

        var p = Preset;
        // Held at 0 so that a long frame stops a particle instead of reversing it: drag 2 over 0.6
        // s would otherwise give -0.2.
        var keep = MathF.Max(0f, 1f - (p.Drag * dt));
        for (var i = 0; i < _pool.Length; i++)
        {
            ref var q = ref _pool[i];
            if (!q.Alive)
            {
                continue;
            }

            q.Age += dt;
            if (q.Age >= q.Life)
            {
                Kill(ref q);
                continue;
            }

            q.Velocity = (q.Velocity + (p.Acceleration * dt)) * keep;
            q.Position += q.Velocity * dt;
            Show(in q);
        }
    }

    private void Fill()
    {
        _pool = new Particle[Preset.Capacity];
        for (var i = 0; i < _pool.Length; i++)
        {
            var go = new GameObject(Runtime, Name + " " + Preset.Name + " " + i, Transform);
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = Puff;
            r.Material = new Material(go.Name, Preset.Shader) { Color = Preset.StartColor };
            r.CastShadows = false;
            r.Enabled = false;
            _pool[i].Renderer = r;
        }

        Runtime.Render.Reserve(_pool.Length);
    }

    private void Spawn()
    {
        for (var i = 0; i < _pool.Length; i++)
        {
            ref var q = ref _pool[i];
            if (q.Alive)
            {
                continue;
            }

            var p = Preset;
            var rnd = _random ??= new RandomSource(Seed(GameObject.Name));
            q.Alive = true;
            q.Age = 0f;
            q.Life = rnd.Range(p.MinLife, p.MaxLife);
            q.Position = Transform.Position + (InBall(rnd) * p.Radius);
            q.Velocity = (Transform.Up * p.Speed) + (InBall(rnd) * p.Spread);
            q.Renderer.Enabled = true;
            AliveCount++;
            Show(in q);
            return;
        }
    }

    private void Show(in Particle q)
    {
        var p = Preset;
        // Update kills at Age >= Life before it would call Show, so k stays below 1 there. Halfway
        // through its life, smoke measures 0.35 + 1.25 * 0.5 = 0.975.
        var k = q.Age / q.Life;
        var t = q.Renderer.Transform;
        t.Position = q.Position;
        t.LocalScale = new Vector3(p.StartSize + ((p.EndSize - p.StartSize) * k));
        q.Renderer.Material!.Color = Color.Lerp(p.StartColor, p.EndColor, k);
    }

    private void Kill(ref Particle q)
    {
        // OnDisable passes every slot, so dead ones must leave AliveCount alone.
        if (!q.Alive)
        {
            return;
        }

        q.Alive = false;
        q.Renderer.Enabled = false;
        AliveCount--;
    }

    /// <summary>A seed from the emitter's name, the same in every run.</summary>
    private static int Seed(string name)
    {
        var seed = 17;
        foreach (var c in name)
        {
            seed = (seed * 31) + c;
        }

        return seed;
    }

    private static Vector3 InBall(RandomSource rnd)
    {
        // A draw from the cube that falls outside the unit ball is pulled onto its surface: (1, 1,
        // 0) becomes about (0.71, 0.71, 0).
        var v = new Vector3(rnd.Range(-1f, 1f), rnd.Range(-1f, 1f), rnd.Range(-1f, 1f));
        return v.LengthSquared() > 1f ? Vector3.Normalize(v) : v;
    }

    private struct Particle
    {
        public MeshRenderer Renderer;
        public bool Alive;
        public float Age;
        public float Life;
        public Vector3 Position;
        public Vector3 Velocity;
    }
}
