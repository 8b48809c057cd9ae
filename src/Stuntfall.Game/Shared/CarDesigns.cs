/*
 * Shapes each car by appending boxes, bars and lofts to the per-material builders of the CarParts
 * it is given, then returns the seat, the door hinge and the door mesh. CarBodies.Design picks the
 * method by car number, passes a fresh CarParts, and turns the filled builders into meshes once
 * the method has returned. Order matters in two places: Hull comes before Cabin, which reads the
 * stored hull profile to set its floor height, and Cabin comes before Finish, which adds seat
 * backs only when a cabin was built. Cars without a cabin place their own.
 */
using System.Numerics;

namespace Stuntfall.Game.Shared;

/// <summary>
/// The seven bodies, in metres from the car's centre on the ground: z forward, x right. Each keeps within its
/// collider's outline, so what is seen is what hits.
/// </summary>
internal static class CarDesigns
{
    /// <summary>Open two-seater: long bonnet, short tail, a low screen and humps behind the seats.</summary>
    public static CarBody Roadster(CarParts p)
    {
        // Profile points must run from tail to nose in rising z, since the first and last give the
        // hull's ends and heights are interpolated between neighbours. The dip to 0.86 between z
        // -0.85 and 0.25 is the open cockpit.
        p.Hull(0.36f, 0.88f, 0.74f, 0.82f, true, (-1.95f, 0.8f), (-1.75f, 0.9f), (-0.95f, 0.9f), (-0.85f, 0.86f), (0.25f, 0.86f), (0.35f, 0.92f), (1.4f, 0.85f), (1.95f, 0.62f));
        // Both ends lie at x = 0, so the bar's width of 1.36 runs across the car and its 0.03
        // thickness is the glass.
        CarParts.Bar(p.Glass, new Vector3(0, 0.9f, 0.36f), new Vector3(0, 1.26f, 0.12f), 0.03f, 1.36f);
        // The two points are only about 1.4 cm apart and mainly set the tilt of this top rail.
        // They must differ, because Bar divides by the distance between them.
        CarParts.Bar(p.Trim, new Vector3(0, 1.26f, 0.12f), new Vector3(0, 1.27f, 0.11f), 0.05f, 1.4f);
        CarParts.Box(p.Trim, new Vector3(1.4f, 0.04f, 1.05f), new Vector3(0, 0.87f, -0.3f));
        // Finish adds no seat backs without a Cabin call, so both are placed here, at the driver's
        // 0.35 either side.
        CarParts.Pair(p.Trim, new Vector3(0.5f, 0.45f, 0.1f), new Vector3(0.35f, 1.05f, -0.72f));
        foreach (var x in new[] { -0.35f, 0.35f })
        {
            // The base at 0.85 is sunk below the 0.9 deck so no gap shows, and the rear section's
            // top of 0.9 lets the hump fade into it.
            CarParts.Loft(p.Paint, [new(-1.45f, 0.85f, 0.9f, 0.2f, 0.16f), new(-1.0f, 0.85f, 1.12f, 0.2f, 0.12f), new(-0.8f, 0.85f, 1.12f, 0.2f, 0.12f)], new Vector3(x, 0, 0));
        }

        p.Mirrors(0.7f, 0.95f, 0.3f);
        // A height of 0.1 also shrinks the number plates: they take the smaller of 0.11 and height
        // - 0.01, here 0.09.
        p.Bumpers(p.Chrome, 0.42f, 0.76f, 0.82f, 0.1f);
        CarParts.Box(p.Trim, new Vector3(0.6f, 0.12f, 0.04f), new Vector3(0, 0.5f, 1.95f));
        p.Lamps(0.53f, 0.5f, new Vector2(0.22f, 0.14f), 0.7f, 0.58f, new Vector2(0.22f, 0.09f));
        // The door runs from z 0.25 back to -0.7. Its hinge lands at x -0.90 and y 0.645, midway
        // between 0.44 and 0.85, which puts the 0.04 panel's inner face at the hull's half width
        // of 0.88.
        return p.Finish(new Vector3(-0.35f, 0.94f, -0.3f), 0.25f, 0.95f, 0.44f, 0.85f, 0.88f);
    }

    /// <summary>High cab forward, an open bed with rails and tailgate behind it, chrome bumpers.</summary>
    public static CarBody Pickup(CarParts p)
    {
        // The jump from 0.95 to 1.15 within 5 cm forms the wall between bed and cab; the cabin's
        // rear base starts at its top, z -0.45.
        p.Hull(0.45f, 0.98f, 0.94f, 0.97f, true, (-2.4f, 0.95f), (-0.5f, 0.95f), (-0.45f, 1.15f), (0.95f, 1.16f), (2.2f, 1.12f), (2.4f, 1.0f));
        p.Cabin(-0.45f, -0.4f, 0.45f, 0.95f, 1.14f, 1.85f, 0.9f, 0.82f);
        CarParts.Pair(p.Paint, new Vector3(0.1f, 0.32f, 1.95f), new Vector3(0.93f, 1.1f, -1.45f));
        CarParts.Box(p.Paint, new Vector3(1.96f, 0.32f, 0.08f), new Vector3(0, 1.1f, -2.38f));
        CarParts.Box(p.Paint, new Vector3(1.96f, 0.2f, 0.08f), new Vector3(0, 1.2f, -0.47f));
        // The rails' inner faces are at 0.88, so a 1.74 wide liner leaves 1 cm free on each side.
        CarParts.Box(p.Trim, new Vector3(1.74f, 0.02f, 1.85f), new Vector3(0, 0.96f, -1.45f));
        p.Mirrors(0.9f, 1.3f, 0.85f);
        p.Bumpers(p.Chrome, 0.5f, 1.0f, 1.0f, 0.16f);
        CarParts.Box(p.Chrome, new Vector3(0.96f, 0.3f, 0.03f), new Vector3(0, 0.82f, 2.4f));
        // Set 1 cm further forward than the chrome and 0.1 smaller each way, so a 5 cm bright
        // border stays visible round it.
        CarParts.Box(p.Trim, new Vector3(0.86f, 0.2f, 0.03f), new Vector3(0, 0.82f, 2.41f));
        p.Lamps(0.86f, 0.72f, new Vector2(0.3f, 0.2f), 1.06f, 0.9f, new Vector2(0.12f, 0.26f));
        return p.Finish(new Vector3(-0.38f, 1.38f, 0.15f), 0.92f, 1.1f, 0.5f, 1.13f, 0.98f);
    }

    /// <summary>Short hatchback on tall wheels: a roof spoiler, mud flaps, a row of lamps on the nose.</summary>
    public static CarBody Rally(CarParts p)
    {
        p.Hull(0.38f, 0.9f, 0.82f, 0.86f, true, (-2.1f, 0.88f), (-1.95f, 0.95f), (0.55f, 0.95f), (1.7f, 0.88f), (2.1f, 0.7f));
        p.Cabin(-1.95f, -1.7f, 0.05f, 0.62f, 0.94f, 1.55f, 0.85f, 0.72f);
        CarParts.Bar(p.Paint, new Vector3(0, 1.58f, -1.62f), new Vector3(0, 1.52f, -1.98f), 0.04f, 1.5f);
        // The first section has no height, which makes a ramp up to 1.65. The base at 1.57 lies
        // inside the roof panel, whose top is at 1.55 + 0.04.
        CarParts.Loft(p.Paint, [new(-0.6f, 1.57f, 1.57f, 0.22f, 0.2f), new(-0.35f, 1.57f, 1.65f, 0.22f, 0.18f, 0.02f), new(-0.25f, 1.57f, 1.65f, 0.22f, 0.18f, 0.02f)]);
        // This z is a fixed number, while the hull's arches follow Size.AxleZ, so a change of axle
        // position does not carry the flaps along.
        CarParts.Pair(p.Trim, new Vector3(0.32f, 0.28f, 0.03f), new Vector3(0.8f, 0.3f, -1.35f - 0.46f));
        CarParts.Pair(p.Trim, new Vector3(0.08f, 0.1f, 1.3f), new Vector3(0.9f, 0.42f, 0));
        p.Mirrors(0.85f, 1.05f, 0.55f);
        p.Bumpers(p.Trim, 0.44f, 0.86f, 0.88f);
        CarParts.Box(p.Trim, new Vector3(1.0f, 0.2f, 0.06f), new Vector3(0, 0.6f, 2.12f));
        foreach (var x in new[] { -0.36f, -0.12f, 0.12f, 0.36f })
        {
            CarParts.Box(p.HeadLights, new Vector3(0.17f, 0.15f, 0.05f), new Vector3(x, 0.6f, 2.16f));
        }

        p.Lamps(0.62f, 0.68f, new Vector2(0.22f, 0.1f), 0.8f, 0.7f, new Vector2(0.26f, 0.14f));
        return p.Finish(new Vector3(-0.35f, 1.07f, -0.55f), 0.58f, 1.0f, 0.44f, 0.93f, 0.9f);
    }

    /// <summary>Long bonnet with a scoop and stripes, fastback roof, ducktail, chrome and twin pipes.</summary>
    public static CarBody Muscle(CarParts p)
    {
        p.Hull(0.38f, 0.95f, 0.9f, 0.92f, true, (-2.35f, 0.95f), (-2.2f, 1.0f), (-1.0f, 1.0f), (0.55f, 1.0f), (2.1f, 0.98f), (2.35f, 0.86f));
        p.Cabin(-1.4f, -0.55f, 0.2f, 0.68f, 0.99f, 1.5f, 0.9f, 0.72f);
        CarParts.Loft(p.Paint, [new(0.95f, 0.99f, 0.99f, 0.3f, 0.26f), new(1.15f, 0.99f, 1.1f, 0.3f, 0.24f, 0.03f), new(1.6f, 0.99f, 1.1f, 0.3f, 0.24f, 0.03f), new(1.62f, 0.99f, 1.06f, 0.3f, 0.24f, 0.03f)]);
        // Sits against the scoop's front end at z 1.62, so the dark face reads as its opening.
        CarParts.Box(p.Trim, new Vector3(0.44f, 0.06f, 0.02f), new Vector3(0, 1.06f, 1.63f));
        CarParts.Pair(p.Trim, new Vector3(0.14f, 0.02f, 1.35f), new Vector3(0.45f, 1.0f, 1.38f));
        CarParts.Loft(p.Paint, [new(-2.35f, 0.95f, 1.09f, 0.9f, 0.86f, 0.02f), new(-2.12f, 0.95f, 1.01f, 0.9f, 0.86f, 0.02f)]);
        p.Mirrors(0.9f, 1.08f, 0.6f);
        p.Bumpers(p.Chrome, 0.46f, 0.95f, 0.95f, 0.12f);
        CarParts.Box(p.Trim, new Vector3(1.0f, 0.2f, 0.04f), new Vector3(0, 0.7f, 2.35f));
        foreach (var x in new[] { 0.5f, 0.76f })
        {
            // Pair mirrors each lamp, so the two positive x values give four lamps.
            CarParts.Pair(p.HeadLights, new Vector3(0.18f, 0.16f, 0.05f), new Vector3(x, 0.72f, 2.36f));
        }

        // A head light width of zero makes Lights return early, so this call adds tail lights
        // only; the head lights are the boxes above.
        p.Lamps(0.72f, 0f, Vector2.Zero, 0.82f, 0.52f, new Vector2(0.56f, 0.12f));
        foreach (var x in new[] { -0.55f, 0.55f })
        {
            CarParts.Bar(p.Chrome, new Vector3(x, 0.34f, -2.05f), new Vector3(x, 0.34f, -2.45f), 0.09f, 0.09f);
        }

        return p.Finish(new Vector3(-0.36f, 1.02f, -0.3f), 0.6f, 1.2f, 0.44f, 0.98f, 0.95f);
    }

    /// <summary>A small tub between bare wheels, a tube cage over the seat, the engine out at the back.</summary>
    public static CarBody Buggy(CarParts p)
    {
        // Without arches the hull gets no wheel cut-outs, crowns or dark liners; the mudguards
        // below cover the wheels instead.
        p.Hull(0.45f, 0.62f, 0.42f, 0.55f, false, (-1.55f, 0.72f), (-1.3f, 0.85f), (0.5f, 0.85f), (1.45f, 0.7f), (1.72f, 0.56f));
        p.Mudguards(p.Paint, 0.34f);
        // Only the right-hand posts are listed, front then rear; multiplying by a vector with x =
        // -1 gives the left-hand ones.
        var posts = new[] { (Base: new Vector3(0.62f, 0.85f, 0.55f), Top: new Vector3(0.58f, 1.5f, 0.1f)), (Base: new Vector3(0.62f, 0.85f, -1.1f), Top: new Vector3(0.58f, 1.5f, -0.75f)) };
        foreach (var side in new[] { -1f, 1f })
        {
            var m = new Vector3(side, 1, 1);
            foreach (var (a, b) in posts)
            {
                CarParts.Bar(p.Trim, a * m, b * m, 0.07f);
            }

            CarParts.Bar(p.Trim, posts[0].Top * m, posts[1].Top * m, 0.07f);
            CarParts.Bar(p.Trim, new Vector3(0.64f * side, 1.08f, 0.35f), new Vector3(0.64f * side, 1.08f, -0.95f), 0.06f);
            // Taken from Size.AxleZ so the arms stay in line with the wheels.
            CarParts.Bar(p.Trim, new Vector3(0.55f * side, 0.5f, p.Size.AxleZ), new Vector3(0.72f * side, 0.4f, p.Size.AxleZ), 0.06f);
            CarParts.Bar(p.Trim, new Vector3(0.55f * side, 0.5f, -p.Size.AxleZ), new Vector3(0.72f * side, 0.4f, -p.Size.AxleZ), 0.06f);
        }

        CarParts.Bar(p.Trim, posts[0].Top * new Vector3(-1, 1, 1), posts[0].Top, 0.07f);
        CarParts.Bar(p.Trim, posts[1].Top * new Vector3(-1, 1, 1), posts[1].Top, 0.07f);
        // A single diagonal, from the left post's foot to the right post's top.
        CarParts.Bar(p.Trim, posts[1].Base * new Vector3(-1, 1, 1), posts[1].Top, 0.06f);
        CarParts.Box(p.Trim, new Vector3(1.0f, 0.1f, 1.1f), new Vector3(0, 0.86f, -0.3f));
        // One seat back, on the driver's side only.
        CarParts.Box(p.Trim, new Vector3(0.5f, 0.5f, 0.1f), new Vector3(-0.3f, 1.1f, -0.8f));
        CarParts.Box(p.Trim, new Vector3(0.9f, 0.38f, 0.5f), new Vector3(0, 0.9f, -1.55f));
        CarParts.Bar(p.Chrome, new Vector3(0.3f, 0.95f, -1.7f), new Vector3(0.35f, 1.25f, -1.78f), 0.07f);
        CarParts.Bar(p.Chrome, new Vector3(-0.3f, 0.95f, -1.7f), new Vector3(-0.35f, 1.25f, -1.78f), 0.07f);
        CarParts.Bar(p.Trim, new Vector3(-0.45f, 0.5f, 1.78f), new Vector3(0.45f, 0.5f, 1.78f), 0.07f);
        foreach (var x in new[] { -0.4f, 0.4f })
        {
            CarParts.Bar(p.Trim, new Vector3(x, 0.45f, 1.78f), new Vector3(x, 0.72f, 1.6f), 0.06f);
        }

        CarParts.Pair(p.HeadLights, new Vector3(0.16f, 0.14f, 0.06f), new Vector3(0.3f, 1.56f, 0.12f));
        p.Lamps(0.64f, 0.3f, new Vector2(0.18f, 0.12f), 0.95f, 0.3f, new Vector2(0.14f, 0.1f));
        return p.Finish(new Vector3(-0.3f, 1.0f, -0.35f), 0.45f, 1.0f, 0.6f, 0.86f, 0.62f);
    }

    /// <summary>Low and wide with a fastback, wings that stand over the wheels, a rear wing, splitter and skirts.</summary>
    public static CarBody Gt(CarParts p)
    {
        p.Hull(0.33f, 0.96f, 0.86f, 0.92f, true, (-2.25f, 0.76f), (-2.1f, 0.86f), (-1.4f, 0.88f), (0.45f, 0.85f), (1.6f, 0.77f), (2.25f, 0.55f));
        p.Cabin(-1.5f, -0.7f, 0.0f, 0.55f, 0.85f, 1.3f, 0.86f, 0.64f);
        // The struts' feet start at 0.84, just under the deck, so they meet it without a gap.
        p.Wing(-1.95f, 0.86f, 1.2f, 1.7f, 0.34f, 0.55f);
        CarParts.Box(p.Trim, new Vector3(1.9f, 0.03f, 0.22f), new Vector3(0, 0.33f, 2.2f));
        CarParts.Pair(p.Trim, new Vector3(0.05f, 0.09f, 1.6f), new Vector3(0.97f, 0.37f, 0));
        p.Mirrors(0.86f, 0.95f, 0.45f);
        p.Bumpers(p.Trim, 0.4f, 0.84f, 0.9f, 0.1f);
        CarParts.Box(p.Trim, new Vector3(0.9f, 0.1f, 0.04f), new Vector3(0, 0.43f, 2.25f));
        // A tailX of zero gives one strip 1.5 wide across the middle instead of a pair.
        p.Lamps(0.5f, 0.62f, new Vector2(0.36f, 0.07f), 0.7f, 0f, new Vector2(1.5f, 0.06f));
        foreach (var x in new[] { -0.62f, -0.48f, 0.48f, 0.62f })
        {
            // Bar does not mirror, so the list holds both signs of x.
            CarParts.Bar(p.Chrome, new Vector3(x, 0.36f, -2.1f), new Vector3(x, 0.36f, -2.3f), 0.08f, 0.08f);
        }

        return p.Finish(new Vector3(-0.36f, 0.8f, -0.45f), 0.52f, 1.1f, 0.4f, 0.84f, 0.96f);
    }

    /// <summary>A wedge with the cabin pushed forward, a louvred engine deck, side intakes, a big wing and diffuser.</summary>
    public static CarBody Hyper(CarParts p)
    {
        p.Hull(0.32f, 1.0f, 0.86f, 0.96f, true, (-2.3f, 0.82f), (-2.0f, 0.86f), (-1.0f, 0.84f), (0.3f, 0.8f), (1.5f, 0.7f), (2.3f, 0.47f));
        // The belt of 0.75 is below the hull's top, so Cabin raises its dark floor: the profile is
        // about 0.826 at z -0.55 and 0.806 at z 0.1, giving a floor at about 0.836.
        p.Cabin(-1.15f, -0.55f, 0.1f, 1.0f, 0.75f, 1.2f, 0.76f, 0.55f);
        for (var k = 0; k < 4; k++)
        {
            // Slats 0.07 deep at a 0.14 pitch, from z -1.35 to -1.77, leave equal gaps of paint.
            CarParts.Box(p.Trim, new Vector3(1.0f, 0.02f, 0.07f), new Vector3(0, 0.856f, -1.35f - 0.14f * k));
        }

        p.Wing(-2.05f, 0.86f, 1.25f, 1.9f, 0.42f, 0.45f);
        foreach (var x in new[] { -1.0f, 1.0f })
        {
            CarParts.Bar(p.Trim, new Vector3(x, 0.5f, -0.4f), new Vector3(x, 0.7f, -0.95f), 0.18f, 0.04f);
        }

        CarParts.Box(p.Trim, new Vector3(2.0f, 0.03f, 0.25f), new Vector3(0, 0.31f, 2.18f));
        CarParts.Box(p.Trim, new Vector3(1.1f, 0.08f, 0.03f), new Vector3(0, 0.37f, 2.31f));
        CarParts.Box(p.Trim, new Vector3(1.5f, 0.16f, 0.3f), new Vector3(0, 0.38f, -2.17f));
        foreach (var x in new[] { -0.5f, -0.17f, 0.17f, 0.5f })
        {
            // The fins reach down to 0.22, 8 cm below the block they are set in.
            CarParts.Box(p.Trim, new Vector3(0.03f, 0.2f, 0.32f), new Vector3(x, 0.32f, -2.17f));
        }

        p.Mirrors(0.76f, 0.9f, 0.85f);
        // Bumpers is not called for this car, so its plate builder stays empty and no "Plates"
        // object is made.
        p.Lamps(0.43f, 0.64f, new Vector2(0.4f, 0.05f), 0.74f, 0f, new Vector2(1.6f, 0.05f));
        CarParts.Box(p.Chrome, new Vector3(0.22f, 0.12f, 0.06f), new Vector3(0, 0.55f, -2.3f));
        return p.Finish(new Vector3(-0.36f, 0.72f, -0.2f), 0.62f, 1.1f, 0.4f, 0.78f, 1.0f);
    }
}
