using Stuntfall.Engine.Core;
using Stuntfall.Engine.Physics;
using Stuntfall.Engine.Rendering;
using Stuntfall.Engine.Vehicles;

namespace Stuntfall.Game.Modes.Race;

/// <summary>
/// A trigger volume that rides on an opponent car and turns its body see-through while the player's car is inside,
/// so an opponent never hides the road right in front of the player.
/// </summary>
public sealed class OpponentFollow : Component
{
    public const float FindDelay = 3f;

    public Transform? target;
    public Material[] opponentMaterial = [];

    protected override void Start() => Invoke(nameof(FindTarget), FindDelay);

    public void FindTarget()
    {
        var driver = Runtime.FindObjectOfType<AiDriver>();
        if (driver is null)
        {
            return;
        }

        target = driver.Transform;
        opponentMaterial = driver.GetComponent<AiData>()?.carMaterials ?? [];
    }

    protected override void Update()
    {
        if (target is not null)
        {
            Transform.SetPositionAndRotation(target.Position, target.Rotation);
        }
    }

    protected override void OnTriggerEnter(Collider other) => Swap(other, Material.SeeThrough);

    protected override void OnTriggerExit(Collider other) => Swap(other, Material.Shiny);

    private void Swap(Collider other, string shader)
    {
        if (target is null || !other.CompareTag("Player"))
        {
            return;
        }

        for (var i = 0; i < opponentMaterial.Length; i++)
        {
            opponentMaterial[i].Shader = shader;
        }
    }
}
