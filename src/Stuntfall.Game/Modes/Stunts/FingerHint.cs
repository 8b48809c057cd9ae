using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.UI;

namespace Stuntfall.Game.Modes.Stunts;

/// <summary>
/// The pointing hint beside the on-foot stick: drawn only while the stick is on screen, so at a level start in the
/// car it waits unseen instead of floating over the road, and it nudges towards the stick to catch the eye.
/// </summary>
public sealed class FingerHint : Component
{
    private const float NudgeDistance = 14f;

    private UiGraphic[] _graphics = [];
    private UiRect? _rect;
    private Vector2 _restMin;
    private Vector2 _restMax;
    private float _shown;

    /// <summary>The controls the hint points at.</summary>
    public GameObject? target;

    protected override void Start()
    {
        var graphics = new List<UiGraphic>();
        GameObject.GetComponentsInChildren(graphics, includeInactive: true);
        _graphics = [.. graphics];
        _rect = GetComponent<UiRect>();
        if (_rect is not null)
        {
            (_restMin, _restMax) = (_rect.OffsetMin, _rect.OffsetMax);
        }
    }

    protected override void LateUpdate()
    {
        var shown = target is { ActiveInHierarchy: true };
        foreach (var g in _graphics)
        {
            g.Enabled = shown;
        }

        _shown = shown ? _shown + Runtime.Time.UnscaledDeltaTime : 0f;
        if (_rect is not null)
        {
            var nudge = new Vector2(-NudgeDistance * MathF.Abs(MathF.Sin(_shown * 4f)), 0f);
            _rect.OffsetMin = _restMin + nudge;
            _rect.OffsetMax = _restMax + nudge;
        }
    }
}
