using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Rendering;
using Stuntfall.Engine.UI;

namespace Stuntfall.Game.Modes.Derby;

/// <summary>
/// An opponent's floating health panel: it stands at its car less <see cref="distance"/>, faces the camera, and
/// goes once the car is gone. The interface is drawn flat on the screen, so the panel's rectangle is also put where
/// that point shows, a little smaller the further away it is, and hidden while the point is behind the camera.
/// </summary>
public sealed class FollowTarget : Component
{
    public static readonly Vector2 PanelSize = new(150, 26);

    public Transform? target;
    public Transform? lookat;
    public Vector3 distance;
    public UiImage? HealthImage;

    private UiRect? _rect;
    private UiGroup? _group;
    private Canvas? _canvas;
    private Camera? _camera;

    protected override void Start()
    {
        _rect = GetComponent<UiRect>();
        _group = GetComponent<UiGroup>();
        _canvas = GetComponentInParent<Canvas>();
        _camera = lookat?.GameObject.GetComponent<Camera>();
    }

    protected override void Update()
    {
        if (target is null || target.GameObject.IsDestroyed)
        {
            DestroyTarget();
            return;
        }

        Transform.Position = target.Position - distance;
        if (lookat is not null && !lookat.GameObject.IsDestroyed)
        {
            Transform.LookAt(lookat.Position);
        }
    }

    protected override void LateUpdate()
    {
        if (_rect is null || _canvas is null || _camera is null || target is null || target.GameObject.IsDestroyed)
        {
            return;
        }

        var screen = Runtime.Screen;
        var at = _camera.WorldToScreen(target.Position - distance, screen.Width, screen.Height);
        var shown = at.Z > 0.5f && _camera.IsActiveAndEnabled;
        if (_group is not null)
        {
            _group.Alpha = shown ? 1f : 0f;
        }

        if (!shown)
        {
            return;
        }

        var scale = Math.Clamp(14f / at.Z, 0.55f, 1.3f);
        var place = _canvas.FromScreen(new Vector2(at.X, at.Y), screen.Height);
        _rect.Place(Vector2.Zero, place, PanelSize * scale);
    }

    public void DestroyTarget() => Runtime.Destroy(GameObject);
}
