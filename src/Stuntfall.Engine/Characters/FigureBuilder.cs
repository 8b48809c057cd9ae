/*
 * Assembles a jointed figure under an existing object and hands back the rig that poses it. Build
 * hangs a hips joint on the owner, then torso, head and four limb joints on the hips, so moving or
 * leaning the hips carries the whole body. The joints go to the rig, and the animator's controller
 * finds that rig on the same object to blend poses into it.
 */
using System.Numerics;
using Stuntfall.Engine.Animation;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Rendering;

namespace Stuntfall.Engine.Characters;

/// <summary>
/// Makes a person from simple shapes on an object whose origin is at the feet: torso, head, arms and legs hung
/// from joints, a <see cref="FigureRig"/> to pose them, and an animator playing the walking animations.
/// </summary>
public static class FigureBuilder
{
    public const float HipHeight = 0.9f;

    /// <summary>
    /// Meshes are shared by all figures, while Build makes new materials per call, so each figure
    /// keeps its own colour.
    /// </summary>
    private static readonly Mesh Torso = Meshes.Box(new Vector3(0.42f, 0.6f, 0.24f));
    private static readonly Mesh Head = Meshes.Sphere(0.13f, 8, 12);
    private static readonly Mesh Leg = Meshes.Capsule(0.085f, 0.9f, 6, 10);
    private static readonly Mesh Arm = Meshes.Capsule(0.065f, 0.66f, 6, 10);

    public static FigureRig Build(GameObject owner, Color suit)
    {
        var rt = owner.Runtime;
        // FigureRig.Awake reads Hips.LocalPosition as the rest position, so it must not run before
        // rig.Hips is assigned below; the batch stays open until Build returns.
        using var _ = rt.Batch();
        var suitMat = new Material(owner.Name + " Suit") { Color = suit };
        var trousers = new Material(owner.Name + " Trousers") { Color = Color.Lerp(suit, Color.Black, 0.55f) };
        var skin = new Material(owner.Name + " Skin") { Color = new Color(0.93f, 0.75f, 0.6f) };

        var hips = Joint(owner.Transform, "Hips", new Vector3(0, HipHeight, 0));
        Part(hips, "Torso", Torso, suitMat, new Vector3(0, 0.32f, 0));
        Part(hips, "Head", Head, skin, new Vector3(0, 0.76f, 0));
        var legL = Limb(hips, "Leg L", new Vector3(-0.11f, 0, 0), Leg, trousers, 0.45f);
        var legR = Limb(hips, "Leg R", new Vector3(0.11f, 0, 0), Leg, trousers, 0.45f);
        var armL = Limb(hips, "Arm L", new Vector3(-0.285f, 0.56f, 0), Arm, suitMat, 0.3f);
        var armR = Limb(hips, "Arm R", new Vector3(0.285f, 0.56f, 0), Arm, suitMat, 0.3f);

        var rig = owner.AddComponent<FigureRig>();
        rig.Hips = hips;
        rig.LegL = legL;
        rig.LegR = legR;
        rig.ArmL = armL;
        rig.ArmR = armR;
        // An animator already on the owner is reused; setting its controller clears the current
        // state, so the next update picks afresh.
        var animator = owner.GetComponent<Animator>() ?? owner.AddComponent<Animator>();
        animator.Controller = FigureAnimations.Controller;
        return rig;
    }

    private static Transform Joint(Transform parent, string name, Vector3 at)
    {
        var go = new GameObject(parent.GameObject.Runtime, name, parent);
        go.Transform.LocalPosition = at;
        return go.Transform;
    }

    /// <summary>A joint with its shape hanging below it.</summary>
    private static Transform Limb(Transform parent, string name, Vector3 at, Mesh mesh, Material material, float hang)
    {
        // Rotation happens at the joint, not the shape's centre, so the limb swings from its top:
        // a leg shape sits 0.45 below hips at 0.9.
        var joint = Joint(parent, name, at);
        Part(joint, name + " Shape", mesh, material, new Vector3(0, -hang, 0));
        return joint;
    }

    private static void Part(Transform parent, string name, Mesh mesh, Material material, Vector3 at)
    {
        var go = new GameObject(parent.GameObject.Runtime, name, parent);
        go.Transform.LocalPosition = at;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
    }
}
