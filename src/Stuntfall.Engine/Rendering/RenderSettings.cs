using Stuntfall.Engine.Core;

namespace Stuntfall.Engine.Rendering;

/// <summary>What the scene draws with: its renderers, cameras and sun, the sky, ambient light and fog. Reset per scene.</summary>
public sealed class RenderSettings
{
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<Light> _lights = new();

    // Renderers that come and go in play (particles): the list keeps room for all of them, so it never grows mid-play.
    private int _reserved;

    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>A procedural sky; its "_Rotation" float turns it about the vertical, in degrees.</summary>
    public Material? Skybox { get; set; }

    public Color Ambient { get; set; } = new(0.42f, 0.45f, 0.52f);

    public bool Fog { get; set; } = true;

    public Color FogColor { get; set; } = new(0.72f, 0.8f, 0.9f);

    public float FogDensity { get; set; } = 0.0025f;

    public Light? Sun => _lights.Count > 0 ? _lights[^1] : null;

    /// <summary>The camera drawn this frame: enabled, on an active object, highest depth, newest on a tie.</summary>
    public Camera? ActiveCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in _cameras)
            {
                if (best is null || c.Depth >= best.Depth)
                {
                    best = c;
                }
            }

            return best;
        }
    }

    internal void Add(MeshRenderer r)
    {
        _renderers.EnsureCapacity(_renderers.Count + 1 + _reserved);
        _renderers.Add(r);
    }

    /// <summary>Keeps room in the list for <paramref name="count"/> more renderers that switch on and off in play.</summary>
    internal void Reserve(int count) => _reserved += count;

    internal void Remove(MeshRenderer r) => _renderers.Remove(r);

    internal void Add(Camera c) => _cameras.Add(c);

    internal void Remove(Camera c) => _cameras.Remove(c);

    internal void Add(Light l) => _lights.Add(l);

    internal void Remove(Light l) => _lights.Remove(l);

    internal void Reset()
    {
        _reserved = 0;
        Skybox = null;
        Ambient = new Color(0.42f, 0.45f, 0.52f);
        Fog = true;
        FogColor = new Color(0.72f, 0.8f, 0.9f);
        FogDensity = 0.0025f;
    }
}
