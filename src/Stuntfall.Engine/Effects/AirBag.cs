using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Rendering;

namespace Stuntfall.Engine.Effects;

/// <summary>A sphere that bursts out to its size, overshooting a little, each time its object is switched on.</summary>
public sealed class AirBag : Component
{
    private static readonly Mesh Bag = Meshes.Sphere(0.5f, 10, 14);

    private Transform? _bag;
    private float _age;

    /// <summary>Diameter when full, in metres.</summary>
    public float Size { get; set; } = 0.7f;

    public float InflateSeconds { get; set; } = 0.12f;

    /// <summary>How full it is: 0 flat, 1 its size (a little more while it overshoots).</summary>
    public float Fill { get; private set; }

    protected internal override void Awake()
    {
        var go = new GameObject(Runtime, Name + " Bag", Transform);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = Bag;
        r.Material = new Material(go.Name) { Color = new Color(0.95f, 0.95f, 0.92f) };
        r.CastShadows = false;
        _bag = go.Transform;
    }

    protected internal override void OnEnable()
    {
        _age = 0f;
        Apply();
    }

    protected internal override void Update()
    {
        _age += Runtime.Time.DeltaTime;
        Apply();
    }

    private void Apply()
    {
        var k = Math.Clamp(_age / InflateSeconds, 0f, 1f);
        // Ease out with an overshoot that settles back to full.
        const float c = 2.2f;
        var x = k - 1f;
        Fill = 1f + ((c + 1f) * x * x * x) + (c * x * x);
        _bag!.LocalScale = new Vector3(Size * Fill);
    }
}
