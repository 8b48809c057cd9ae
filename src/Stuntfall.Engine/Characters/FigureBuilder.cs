/*
 * Builds a jointed figure as a tree of scene objects in which empty joints carry the rotation and
 * mesh parts hang from them at fixed offsets. Build makes the materials, then the hips, and Leg
 * and Arm chain further joints below those through Joint and Part. The joints are then handed to a
 * FigureRig on the owner, which the animation states look up on the animator's own object to apply
 * their poses. Meshes are static and shared between figures, while materials are made anew for
 * each one. The figure faces +Z, with its left side at negative X.
 */
using System.Numerics;
using Stuntfall.Engine.Animation;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Rendering;

namespace Stuntfall.Engine.Characters;

/// <summary>
/// Makes a person in a driving suit and a full-face helmet from simple shapes, on an object whose origin is at the
/// feet: thighs, shins, upper arms and forearms hung from joints at hips, knees, shoulders and elbows, a
/// <see cref="FigureRig"/> to pose them, and an animator playing the walking animations. Limbs are low, round
/// shapes: a figure is seen small or from behind, and a few hundred triangles carry it.
/// </summary>
public static class FigureBuilder
{
    /// <summary>
    /// Height of the hip joints above the feet. The boots are placed from it but the shins are not,
    /// so raising it to 0.95 would put the boots 0.05 lower against the shins unless the shin's
    /// mesh and offset change too.
    /// </summary>
    public const float HipHeight = 0.9f;

    /// <summary>
    /// Joint-to-joint distances, hip to knee and shoulder to elbow. The limb meshes below carry
    /// their own lengths, so a change here needs them matched by hand.
    /// </summary>
    private const float ThighLength = 0.44f;
    private const float UpperArmLength = 0.29f;

    /// <summary>
    /// Shared by every figure built, so editing one of these meshes at run time would alter all of
    /// them; per-figure looks belong in the materials.
    /// </summary>
    private static readonly Mesh Torso = TorsoMesh();
    private static readonly Mesh Pelvis = Meshes.Box(new Vector3(0.34f, 0.2f, 0.22f));
    private static readonly Mesh Helmet = Meshes.Sphere(0.15f, 6, 10);
    private static readonly Mesh Visor = Meshes.Box(new Vector3(0.2f, 0.08f, 0.06f));
    private static readonly Mesh Neck = Meshes.Cylinder(0.05f, 0.12f, 6);
    private static readonly Mesh Thigh = Meshes.Capsule(0.085f, 0.48f, 4, 8);
    private static readonly Mesh Shin = Meshes.Capsule(0.072f, 0.46f, 4, 8);
    private static readonly Mesh Boot = Meshes.Box(new Vector3(0.12f, 0.09f, 0.26f));
    private static readonly Mesh UpperArm = Meshes.Capsule(0.062f, 0.33f, 4, 8);
    private static readonly Mesh Forearm = Meshes.Capsule(0.055f, 0.3f, 4, 8);
    private static readonly Mesh Glove = Meshes.Sphere(0.06f, 4, 6);

    /// <summary>
    /// Call it before a CharacterMotor on the same object is enabled: the motor looks up its
    /// Animator only then, and without one it passes on no speed or grounded state.
    /// </summary>
    public static FigureRig Build(GameObject owner, Color suit)
    {
        var rt = owner.Runtime;
        // Held until the method returns, so it spans the creation of all objects and components
        // below.
        using var _ = rt.Batch();
        var suitMat = new Material(owner.Name + " Suit") { Color = suit };
        // Trousers and helmet are derived from the suit colour, 55% of the way to black and 75% of
        // the way to white, so one argument tints the whole figure.
        var trousers = new Material(owner.Name + " Trousers") { Color = Color.Lerp(suit, Color.Black, 0.55f) };
        var helmet = new Material(owner.Name + " Helmet", Material.Shiny) { Color = Color.Lerp(suit, Color.White, 0.75f) };
        helmet.SetColor(Material.SpecColor, Color.White);
        var visor = new Material(owner.Name + " Visor", Material.Shiny) { Color = new Color(0.08f, 0.1f, 0.14f) };
        visor.SetColor(Material.SpecColor, Color.White);
        var skin = new Material(owner.Name + " Skin") { Color = new Color(0.93f, 0.75f, 0.6f) };
        var kit = new Material(owner.Name + " Gloves") { Color = new Color(0.1f, 0.1f, 0.11f) };

        var hips = Joint(owner.Transform, "Hips", new Vector3(0, HipHeight, 0));
        Part(hips, "Pelvis", Pelvis, trousers, new Vector3(0, 0.02f, 0));
        Part(hips, "Torso", Torso, suitMat, Vector3.Zero);
        Part(hips, "Neck", Neck, skin, new Vector3(0, 0.64f, 0));
        var head = Part(hips, "Head", Helmet, helmet, new Vector3(0, 0.8f, 0));
        // Hung from the head rather than the hips, so it follows if the head is turned; the +Z
        // offset puts it on the face.
        Part(head, "Visor", Visor, visor, new Vector3(0, 0.01f, 0.12f));

        var (legL, kneeL) = Leg(hips, "L", -0.1f, trousers, kit);
        var (legR, kneeR) = Leg(hips, "R", 0.1f, trousers, kit);
        var (armL, elbowL) = Arm(hips, "L", -0.27f, suitMat, kit);
        var (armR, elbowR) = Arm(hips, "R", 0.27f, suitMat, kit);

        var rig = owner.AddComponent<FigureRig>();
        rig.Hips = hips;
        // Read before any animation has moved the hips, so it records the unposed position (0,
        // 0.9, 0).
        rig.HipsRest = hips.LocalPosition;
        rig.LegL = legL;
        rig.LegR = legR;
        rig.KneeL = kneeL;
        rig.KneeR = kneeR;
        rig.ArmL = armL;
        rig.ArmR = armR;
        rig.ElbowL = elbowL;
        rig.ElbowR = elbowR;
        // An animator already on the owner is kept but its controller is replaced. Setting the
        // controller clears the current state, so the next update picks one afresh, by which time
        // the rig is filled in.
        var animator = owner.GetComponent<Animator>() ?? owner.AddComponent<Animator>();
        animator.Controller = FigureAnimations.Controller;
        return rig;
    }

    /// <summary>A chest over a narrower waist, one mesh.</summary>
    private static Mesh TorsoMesh()
    {
        var b = new MeshBuilder();
        // The boxes span 0.08 to 0.32 and 0.30 to 0.60 above the hips; the 0.02 overlap leaves no
        // gap at the waist.
        b.Append(Meshes.Box(new Vector3(0.3f, 0.24f, 0.2f)), Matrix4x4.CreateTranslation(0, 0.2f, 0));
        b.Append(Meshes.Box(new Vector3(0.44f, 0.3f, 0.25f)), Matrix4x4.CreateTranslation(0, 0.45f, 0));
        return b.Build("figure torso");
    }

    private static (Transform Hip, Transform Knee) Leg(Transform hips, string side, float x, Material trousers, Material boots)
    {
        var hip = Joint(hips, "Leg " + side, new Vector3(x, 0, 0));
        Part(hip, "Thigh " + side, Thigh, trousers, new Vector3(0, -ThighLength / 2, 0));
        var knee = Joint(hip, "Knee " + side, new Vector3(0, -ThighLength, 0));
        Part(knee, "Shin " + side, Shin, trousers, new Vector3(0, -0.2f, 0));
        // Puts the sole at the owner's origin: the knee is 0.9 - 0.44 = 0.46 up, the boot's centre
        // 0.415 below it, and half the boot's 0.09 height makes up the rest. The Z offset pushes
        // the toes forward.
        Part(knee, "Boot " + side, Boot, boots, new Vector3(0, -HipHeight + ThighLength + 0.045f, 0.05f));
        return (hip, knee);
    }

    private static (Transform Shoulder, Transform Elbow) Arm(Transform hips, string side, float x, Material suit, Material gloves)
    {
        // The shoulder sits 0.56 above the hips, just under the chest's top at 0.60. It hangs from
        // the hips, so arms and torso move together when the hips do.
        var shoulder = Joint(hips, "Arm " + side, new Vector3(x, 0.56f, 0));
        Part(shoulder, "Upper Arm " + side, UpperArm, suit, new Vector3(0, -UpperArmLength / 2, 0));
        var elbow = Joint(shoulder, "Elbow " + side, new Vector3(0, -UpperArmLength, 0));
        Part(elbow, "Forearm " + side, Forearm, suit, new Vector3(0, -0.13f, 0));
        Part(elbow, "Glove " + side, Glove, gloves, new Vector3(0, -0.3f, 0));
        return (shoulder, elbow);
    }

    /// <summary>
    /// An object without a mesh, whose origin is the pivot: rotating it swings everything parented
    /// below it.
    /// </summary>
    private static Transform Joint(Transform parent, string name, Vector3 at)
    {
        var go = new GameObject(parent.GameObject.Runtime, name, parent);
        go.Transform.LocalPosition = at;
        return go.Transform;
    }

    /// <summary>
    /// The offset places the mesh relative to its joint, so a limb turns about its end and not its
    /// middle.
    /// </summary>
    private static Transform Part(Transform parent, string name, Mesh mesh, Material material, Vector3 at)
    {
        var go = new GameObject(parent.GameObject.Runtime, name, parent);
        go.Transform.LocalPosition = at;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return go.Transform;
    }
}
