/*
 * Builds the scenery around a course from its plan and level number, under one root object. A Site
 * carries what each step reads: the plan, the footprint for clearance tests, the bounds, the
 * paints and one random source. The steps draw from that source in turn, so adding, dropping or
 * reordering a draw changes everything laid out after it. Horizon, Patches, Woods, Rocks and
 * Stands write into shared builders, one per material, which Layers turns into objects once they
 * are done. Ponds, windmills, balloons and the finish boards use builders of their own, and most
 * of these get a component that moves them or their texture.
 */
using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Physics;
using Stuntfall.Engine.Rendering;
using Stuntfall.Game.Courses;
using Stuntfall.Game.Effects;
using Stuntfall.Game.Shared;

namespace Stuntfall.Game.Courses;

/// <summary>
/// The land around a stunt course: hills and mountains on the horizon, woods, rocks, ponds and patches of grass
/// and earth, stands with flags and boards by the finish, windmills and drifting balloons. Laid out from the level
/// number alone, so a level always looks the same, and kept off the course's footprint at every height. Static
/// pieces of one material are merged into one mesh; only the stands, which stand near the road, have colliders.
/// </summary>
public static class CourseScenery
{
    /// <summary>How far the woods reach past the course's own ground (which ends 120 m out).</summary>
    private const float WoodsReach = 110f;

    /// <summary>
    /// A target rather than a hard limit: each candidate tree is kept with a chance of 100 over the
    /// number found, so the final count varies around this value.
    /// </summary>
    private const int MostTrees = 100;

    private static readonly Mesh UnitBox = Meshes.Box(Vector3.One);

    /// <summary>Builds the level's land under one object, "Scenery".</summary>
    public static GameObject Build(Runtime rt, CoursePlan plan, int level)
    {
        var root = new GameObject(rt, "Scenery");
        var site = new Site(plan, level);
        var land = new Layers();
        // The order of these calls counts twice: it fixes which random numbers each step gets, and
        // it fixes the order in which materials are first asked for, which Emit turns into the
        // drawing order.
        Horizon(land, site);
        Patches(land, site);
        Woods(land, site);
        Rocks(land, site);
        Stands(rt, land, site, root.Transform);
        // Emit builds only what has been gathered so far, so each step that writes to the layers
        // must run before it.
        land.Emit(rt, root.Transform, site.Paints);
        Ponds(rt, site, root.Transform);
        Windmills(rt, site, root.Transform);
        Balloons(rt, site, root.Transform);
        return root;
    }

    /// <summary>A wide plain past the course's ground, a ring of hills at its edge and mountains behind them.</summary>
    private static void Horizon(Layers land, Site site)
    {
        // A frame round the course's own ground rather than a plane under it: on a software renderer every pixel
        // drawn twice costs as much as the triangles.
        var inner = new Vector2(118f);
        var outer = new Vector2(1400f);
        var far = land.Get(site.Paints.FarGrass);
        // The outer corners lo and hi and the inner corners a and b describe a frame. The hole is
        // 118 m out while the course's own ground ends at 120 m, so the two overlap by 2 m and
        // leave no slit.
        var lo = site.Min - outer;
        var hi = site.Max + outer;
        var a = site.Min - inner;
        var b = site.Max + inner;
        // The first two strips take the full width at the low and high Z ends; the other two fill
        // only the sides between them, so no strip covers another.
        Strip(far, new Vector2(lo.X, lo.Y), new Vector2(hi.X, a.Y));
        Strip(far, new Vector2(lo.X, b.Y), new Vector2(hi.X, hi.Y));
        Strip(far, new Vector2(lo.X, a.Y), new Vector2(a.X, b.Y));
        Strip(far, new Vector2(b.X, a.Y), new Vector2(hi.X, b.Y));
        // The mountains are asked for before the hills, so the hills, which stand nearer, are
        // emitted ahead of them.
        Ring(land.Get(site.Paints.MountainRock), site, 330f, 24, 90f, 150f, 70f, 150f);
        Ring(land.Get(site.Paints.HillGrass), site, 150f, 30, 40f, 75f, 18f, 45f);
    }

    private static void Strip(MeshBuilder b, Vector2 min, Vector2 max)
    {
        // Slightly below zero, so the plain does not share a plane with the scenery's ground
        // height or fight with it where pieces overlap.
        const float Y = -0.05f;
        // The corners run from low Z to high Z and then across to high X, which makes the face's
        // own winding agree with the upward normal passed beside it.
        b.AddQuad(new Vector3(min.X, Y, min.Y), new Vector3(min.X, Y, max.Y), new Vector3(max.X, Y, max.Y), new Vector3(max.X, Y, min.Y), Vector2.One, Vector3.UnitY);
    }

    /// <summary>
    /// Spreads hills along a rectangle that stands the given reach outside the course's bounds. A
    /// hill that fails the clearance test is dropped, not moved, so the ring may have gaps and hold
    /// fewer than the count.
    /// </summary>
    private static void Ring(MeshBuilder b, Site site, float reach, int count, float minRadius, float maxRadius, float minHeight, float maxHeight)
    {
        var min = site.Min - new Vector2(reach);
        var max = site.Max + new Vector2(reach);
        var span = max - min;
        var perimeter = 2 * (span.X + span.Y);
        for (var i = 0; i < count; i++)
        {
            // Each hill owns an equal share of the perimeter and shifts by at most 0.3 of it, so
            // neighbours stay at least 0.4 of a share apart along the edge. With 30 hills on 3000
            // m a share is 100 m, and hill 3 lands between 270 m and 330 m.
            var at = (i + site.Rng.Range(-0.3f, 0.3f)) / count * perimeter;
            var (edge, outward) = OnRectangle(min, span, at);
            var radius = site.Rng.Range(minRadius, maxRadius);
            // The foot only ever moves outwards from the edge, by up to 0.6 of the radius, so wide
            // hills can stand further back but none comes closer than the rectangle.
            var foot = edge + outward * site.Rng.Range(0f, radius * 0.6f);
            if (site.Course.Clear(foot, radius, 40f))
            {
                SceneryShapes.Hill(b, new Vector3(foot.X, 0, foot.Y), radius, site.Rng.Range(minHeight, maxHeight), 9, site.Rng);
            }
        }
    }

    /// <summary>The point a distance along a rectangle's edge, and the way out of it there.</summary>
    private static (Vector2 Point, Vector2 Outward) OnRectangle(Vector2 min, Vector2 span, float at)
    {
        // The walk starts at the low corner, goes along X, up the high X side, back along X and
        // down the low X side, taking each finished side off the distance. With a span of 100 by
        // 50, a distance of 170 leaves 70 and then 20, which is the point 80 along X on the high Z
        // side. The Y of these vectors is the world's Z.
        at %= 2 * (span.X + span.Y);
        if (at < span.X)
        {
            return (new Vector2(min.X + at, min.Y), -Vector2.UnitY);
        }

        at -= span.X;
        if (at < span.Y)
        {
            return (new Vector2(min.X + span.X, min.Y + at), Vector2.UnitX);
        }

        at -= span.Y;
        if (at < span.X)
        {
            return (new Vector2(min.X + span.X - at, min.Y + span.Y), Vector2.UnitY);
        }

        // The third side has not been taken off the distance yet, hence the subtraction here. With
        // a span of 100 by 50, a distance of 270 has become 120 by now, so the point is 20 down
        // from the high Z corner.
        return (new Vector2(min.X, min.Y + span.Y - (at - span.X)), -Vector2.UnitX);
    }

    /// <summary>Patches of dry and lush grass and bare earth, each kind a hair above the last so none flickers.</summary>
    private static void Patches(Layers land, Site site)
    {
        // The place in this array also sets the height below: 0.03, 0.05 and 0.07. That stays
        // under the ponds' shore at 0.1 and water at 0.14, so a further kind must still fit
        // beneath them.
        Material[] kinds = [site.Paints.DryGrass, site.Paints.LushGrass, site.Paints.Earth];
        for (var i = 0; i < 60; i++)
        {
            var p = site.AnySpot(WoodsReach);
            var radius = site.Rng.Range(8f, 30f);
            var kind = site.Rng.Range(0, kinds.Length);
            if (site.Course.Clear(p, radius * 1.3f, 3f))
            {
                SceneryShapes.Patch(land.Get(kinds[kind]), new Vector3(p.X, 0.03f + 0.02f * kind, p.Y), radius, 8, site.Rng);
            }
        }
    }

    /// <summary>Pines and leafy trees, thick in a few woods and sparse between them, never near the course.</summary>
    private static void Woods(Layers land, Site site)
    {
        var woods = new Vector2[6];
        for (var i = 0; i < woods.Length; i++)
        {
            // Centres are drawn from 0.8 of the reach, which keeps them inside the grid walked
            // below.
            woods[i] = site.AnySpot(WoodsReach * 0.8f);
        }

        var spots = new List<Vector2>();
        const float Cell = 14f;
        for (var x = site.Min.X - WoodsReach; x < site.Max.X + WoodsReach; x += Cell)
        {
            for (var z = site.Min.Y - WoodsReach; z < site.Max.Y + WoodsReach; z += Cell)
            {
                // One candidate per 14 m cell, placed anywhere in it, gives even cover without
                // visible rows.
                var p = new Vector2(x + site.Rng.Range(0f, Cell), z + site.Rng.Range(0f, Cell));
                var near = float.MaxValue;
                foreach (var w in woods)
                {
                    near = MathF.Min(near, Vector2.Distance(p, w));
                }

                // A bell curve round the nearest wood's centre, on top of a small chance
                // everywhere. It gives 0.84 at the centre, about 0.53 at 45 m, about 0.11 at 100 m
                // and close to 0.04 far out.
                var chance = 0.04f + 0.8f * MathF.Exp(-near * near / (2 * 45f * 45f));
                // The random test comes first, so every cell uses up one draw and the clearance
                // test runs only for cells that won it.
                if (site.Rng.Value < chance && site.Course.Clear(p, 4f, 12f))
                {
                    spots.Add(p);
                }
            }
        }

        // With 250 spots the chance to stay is 0.4; with 100 or fewer it is 1 and nothing is
        // thinned. The Max guards the division when no spot was found. Stopping at the hundredth
        // spot instead would leave trees only at the low X end, because the spots are listed in
        // that order.
        var keep = MathF.Min(1f, MostTrees / (float)Math.Max(1, spots.Count));
        foreach (var p in spots)
        {
            if (site.Rng.Value > keep)
            {
                continue;
            }

            var s = site.Rng.Range(0.8f, 1.6f);
            var foot = new Vector3(p.X, 0, p.Y);
            if (site.Rng.Value < 0.6f)
            {
                SceneryShapes.Post(land.Get(site.Paints.Bark), foot, 0.4f * s, 0.25f * s, 2.2f * s, 5);
                // The parts overlap so that no gap shows: at scale 1 the trunk ends at 2.2, inside
                // the lower cone that starts at 1.6, and the upper cone starts at 3.9, below the
                // lower one's tip at 5.8.
                SceneryShapes.Cone(land.Get(site.Paints.Needles), foot + new Vector3(0, 1.6f * s, 0), 2.8f * s, 4.2f * s, 7, 0.15f, site.Rng);
                SceneryShapes.Cone(land.Get(site.Paints.Needles), foot + new Vector3(0, 3.9f * s, 0), 2f * s, 3.6f * s, 7, 0.15f, site.Rng);
            }
            else
            {
                SceneryShapes.Post(land.Get(site.Paints.Bark), foot, 0.45f * s, 0.3f * s, 3f * s, 5);
                SceneryShapes.Lump(land.Get(site.Paints.Leaves), foot + new Vector3(0, 4.6f * s, 0), new Vector3(2.8f, 2.3f, 2.8f) * s, 3, 6, 0.18f, site.Rng);
            }
        }
    }

    private static void Rocks(Layers land, Site site)
    {
        for (var i = 0; i < 30; i++)
        {
            var p = site.AnySpot(WoodsReach);
            var r = site.Rng.Range(0.8f, 3.5f);
            if (site.Course.Clear(p, r, 8f))
            {
                // The centre lies at 0.2 of the radius with a half height of 0.6, so the rock is
                // partly buried. With a radius of 2 about 0.8 is underground and 1.6 shows.
                SceneryShapes.Lump(land.Get(site.Paints.Stone), new Vector3(p.X, r * 0.2f, p.Y), new Vector3(r, r * 0.6f, r * 0.85f), 3, 5, 0.25f, site.Rng);
            }
        }
    }

    /// <summary>
    /// A stand on each side of the road before the finish arch, as close as the course allows, its seats at the
    /// height of the finish road, with a crowd, flags on the roof and a scrolling board in front.
    /// </summary>
    private static void Stands(Runtime rt, Layers land, Site site, Transform parent)
    {
        const float Length = 26f;
        const float Depth = 9f;
        var finish = site.Plan.Finish;
        var forward = Vector3.Transform(Vector3.UnitZ, MathX.Euler(0f, finish.Yaw, 0f));
        var right = Vector3.Transform(Vector3.UnitX, MathX.Euler(0f, finish.Yaw, 0f));
        // The boards stay out of the shared layers because their texture scrolls, which needs an
        // object of their own to carry the component.
        var boards = new MeshBuilder();
        // Counts on across both stands, so the flag colours carry on from one to the next.
        var flag = 0;
        foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
        {
            // Half the length plus 4 puts the stand's middle 17 m before the finish, and so its
            // near end 4 m short of it.
            var along = finish.Position - forward * (Length / 2 + 4f);
            var away = right * side;
            float? found = null;
            // Tries distances from 6.5 m outwards in steps of 1 m and keeps the first that is
            // clear, which is the closest fit.
            for (var d = Depth / 2 + 2f; d < 60f && found is null; d += 1f)
            {
                var c = along + away * d;
                // The stand is tested as a 17 m line with a radius of 6.75. Its corners lie 4.5
                // along and 4.5 across from the ends of that line, about 6.36 away, so the radius
                // takes them in.
                var a = CourseFootprint.Flat(c - forward * (Length / 2 - Depth / 2));
                var b = CourseFootprint.Flat(c + forward * (Length / 2 - Depth / 2));
                if (site.Course.ClearAlong(a, b, Depth * 0.75f, 1.5f))
                {
                    found = d;
                }
            }

            // When no distance below 60 m is clear, this side gets no stand and the other side is
            // still tried.
            if (found is not { } dist)
            {
                continue;
            }

            var center = along + away * dist;
            center.Y = 0f;
            // The seats start half a metre below the finish road but never under the ground: a
            // finish at height 6 gives 5.5, one at height 0 gives 0.
            var seatsAt = MathF.Max(0f, finish.Position.Y - 0.5f);
            var yaw = finish.Yaw;
            // Turns the stand's own measures into a world position: outward grows away from the
            // road, up is from the ground, and ahead follows the driving direction. Negative
            // outward is therefore the side facing the road.
            Vector3 At(float outward, float up, float ahead) => center + away * outward + Vector3.UnitY * up + forward * ahead;

            if (seatsAt > 0.2f)
            {
                SceneryShapes.Block(land.Get(site.Paints.Concrete), UnitBox, At(0, 0, 0), new Vector3(Depth, seatsAt, Length), yaw);
            }

            const int Steps = 5;
            // Dividing by one more than the number of steps leaves a sixth strip, 1.5 m deep, for
            // the back wall.
            var stepDepth = Depth / (Steps + 1);
            for (var s = 0; s < Steps; s++)
            {
                // Row centres run from -3.75 to 2.25 and the heights from 0.7 to 3.5, so the rows
                // rise away from the road and the back ones see over the front.
                var o = -Depth / 2 + stepDepth * (s + 0.5f);
                var h = 0.7f * (s + 1);
                SceneryShapes.Block(land.Get(s % 2 == 0 ? site.Paints.Seats : site.Paints.Concrete), UnitBox, At(o, seatsAt, 0), new Vector3(stepDepth, h, Length), yaw);
                for (var k = 0; k < 5; k++)
                {
                    // Figures stand 5.5 m apart and shift by at most 1.2, so two in a row never
                    // touch and none passes the stand's ends.
                    var ahead = -Length / 2 + 2f + k * (Length - 4f) / 4 + site.Rng.Range(-1.2f, 1.2f);
                    SceneryShapes.Block(land.Get(site.Paints.Crowd[site.Rng.Range(0, site.Paints.Crowd.Length)]), UnitBox, At(o, seatsAt + h, ahead), new Vector3(0.6f, site.Rng.Range(0.9f, 1.3f), 0.6f), yaw);
                }
            }

            var back = Depth / 2 - stepDepth / 2;
            // The top row ends 3.5 above the seat base, and another 3.5 leaves headroom for the
            // crowd under the roof.
            var top = seatsAt + 0.7f * Steps + 3.5f;
            SceneryShapes.Block(land.Get(site.Paints.Concrete), UnitBox, At(back, seatsAt, 0), new Vector3(stepDepth, top - seatsAt, Length), yaw);
            foreach (var end in (ReadOnlySpan<float>)[-Length / 2 + 0.3f, Length / 2 - 0.3f])
            {
                SceneryShapes.Block(land.Get(site.Paints.Concrete), UnitBox, At(-Depth / 2 + 0.3f, seatsAt, end), new Vector3(0.4f, top - seatsAt, 0.4f), yaw);
            }

            SceneryShapes.Block(land.Get(site.Paints.Roof), UnitBox, At(0, top, 0), new Vector3(Depth + 1f, 0.4f, Length + 1f), yaw);
            for (var k = 0; k < 4; k++)
            {
                var ahead = -Length / 2 + 2f + k * (Length - 4f) / 3;
                SceneryShapes.Post(land.Get(site.Paints.Pole), At(-Depth / 2, top + 0.4f, ahead), 0.08f, 0.06f, 4f, 4);
                // The flag is 2 long and its middle is 1 ahead of the pole, so its edge meets the
                // pole.
                SceneryShapes.Block(land.Get(site.Paints.Flags[flag++ % site.Paints.Flags.Length]), UnitBox, At(-Depth / 2, top + 3f, ahead + 1f), new Vector3(0.06f, 1.3f, 2f), yaw);
            }

            SceneryShapes.Block(boards, UnitBox, At(-Depth / 2 - 0.2f, seatsAt, 0), new Vector3(0.2f, 1.2f, Length), yaw);

            var solid = new GameObject(rt, "Stand Collider", parent);
            // One box stands for the whole stand, from the ground to the top of the roof. Its
            // centre is at half its height: with the roof at 7 the box is 7.4 high and centred at
            // 3.7.
            solid.Transform.SetPositionAndRotation(At(0, (top + 0.4f) / 2, 0), MathX.Euler(0f, yaw, 0f));
            solid.AddComponent<BoxCollider>().Size = new Vector3(Depth + 0.4f, top + 0.4f, Length);
        }

        // Empty when neither side had room, and then no board object is made.
        if (boards.VertexCount > 0)
        {
            var board = SceneKit.Solid(rt, "Finish Boards", boards.Build("boards"), site.Paints.Board, Vector3.Zero, parent);
            // Only the vertical speed is set to zero; the horizontal scroll stays at the
            // component's own default.
            board.AddComponent<textureMoving>().verticalScrollSpeed = 0f;
        }
    }

    /// <summary>One or two ponds on sandy shores, their water drifting.</summary>
    private static void Ponds(Runtime rt, Site site, Transform parent)
    {
        var water = new MeshBuilder();
        var shore = new MeshBuilder();
        var made = 0;
        // Twenty tries for at most two ponds, so a crowded site may end up with one or none.
        for (var i = 0; i < 20 && made < 2; i++)
        {
            var p = site.AnySpot(WoodsReach * 0.9f);
            var r = site.Rng.Range(12f, 24f);
            // The test uses 1.6 of the radius, wider than the sand at 1.25, so a strip of land
            // stays between shore and course.
            if (site.Course.Clear(p, r * 1.6f, 10f))
            {
                SceneryShapes.Patch(shore, new Vector3(p.X, 0.1f, p.Y), r * 1.25f, 9, site.Rng);
                SceneryShapes.Patch(water, new Vector3(p.X, 0.14f, p.Y), r, 9, site.Rng);
                made++;
            }
        }

        if (made == 0)
        {
            return;
        }

        Flat(SceneKit.Solid(rt, "Shore Mesh", shore.Build("shore"), site.Paints.Sand, Vector3.Zero, parent));
        var pond = Flat(SceneKit.Solid(rt, "Pond Mesh", water.Build("ponds"), site.Paints.Water, Vector3.Zero, parent));
        // Both ponds are in one mesh, so a single component moves all the water.
        var drift = pond.AddComponent<textureMoving>();
        drift.horizontalScrollSpeed = 0.03f;
        drift.verticalScrollSpeed = 0.02f;
    }

    /// <summary>A windmill or two out in the fields, sails turning towards the course.</summary>
    private static void Windmills(Runtime rt, Site site, Transform parent)
    {
        var made = 0;
        var middle = (site.Min + site.Max) / 2;
        for (var i = 0; i < 20 && made < 2; i++)
        {
            var p = site.AnySpot(WoodsReach);
            if (!site.Course.Clear(p, 8f, 20f))
            {
                continue;
            }

            var foot = new Vector3(p.X, 0, p.Y);
            var tower = new MeshBuilder();
            SceneryShapes.Post(tower, foot, 1.6f, 0.8f, 14f, 6);
            SceneryShapes.Cone(tower, foot + new Vector3(0, 14f, 0), 1.3f, 2f, 6, 0f, site.Rng);
            Flat(SceneKit.Solid(rt, "Windmill " + made, tower.Build("windmill"), site.Paints.Timber, Vector3.Zero, parent));

            var toCourse = middle - p;
            // The yaw that turns +Z towards the middle of the course; the vector's Y is the
            // world's Z. A course lying straight along +X gives 90 degrees.
            var facing = MathF.Atan2(toCourse.X, toCourse.Y) * 180f / MathF.PI;
            // The hub sits 1.4 in front of the tower's axis on the side facing the course, which
            // keeps the turning sails off the tower.
            var hub = Vector3.Transform(new Vector3(0, 0, 1.4f), MathX.Euler(0f, facing, 0f)) + foot + new Vector3(0, 13f, 0);
            var sails = new MeshBuilder();
            for (var k = 0; k < 4; k++)
            {
                var turn = Matrix4x4.CreateRotationZ(k * MathF.PI / 2);
                // The factors apply from left to right: the box is stretched to a blade, moved out
                // from the hub, then given its quarter turn. Turning before moving would pile the
                // four blades up in one place instead of forming a cross.
                sails.Append(UnitBox, Matrix4x4.CreateScale(1.4f, 6f, 0.1f) * Matrix4x4.CreateTranslation(0.5f, 3.4f, 0) * turn);
            }

            // The sails are modelled round their own origin and placed at the hub, so the rotation
            // acts about the hub. The tower is modelled in world positions and placed at zero.
            var rotor = Flat(SceneKit.Solid(rt, "Windmill Sails " + made, sails.Build("sails"), site.Paints.Timber, hub, parent));
            rotor.Transform.Rotation = MathX.Euler(0f, facing, site.Rng.Range(0f, 90f));
            rotor.AddComponent<RoateObject>().RotationSpeed = 25 + site.Rng.Range(0, 20);
            made++;
        }
    }

    /// <summary>A few hot-air balloons drifting to and fro high over the fields, never over the course.</summary>
    private static void Balloons(Runtime rt, Site site, Transform parent)
    {
        var made = 0;
        for (var i = 0; i < 40 && made < 4; i++)
        {
            var p = site.AnySpot(WoodsReach);
            var heading = site.Rng.Range(0f, MathF.Tau);
            var drift = new Vector2(MathF.Cos(heading), MathF.Sin(heading)) * site.Rng.Range(12f, 25f);
            // The whole stretch of the drift is tested, not just its two ends, as the balloon
            // passes over all of it.
            if (!site.Course.ClearAlong(p, p + drift, 6f, 15f))
            {
                continue;
            }

            var height = site.Rng.Range(30f, 60f);
            var from = new Vector3(p.X, height, p.Y);
            var to = from + new Vector3(drift.X, site.Rng.Range(-6f, 6f), drift.Y);
            var envelope = new MeshBuilder();
            SceneryShapes.Lump(envelope, new Vector3(0, 7f, 0), new Vector3(5f, 6f, 5f), 6, 8, 0.03f, site.Rng);
            SceneryShapes.Cone(envelope, new Vector3(0, 0.4f, 0), 1.2f, 2.5f, 6, 0f, site.Rng);
            // Starting at a random point between the two ends keeps the balloons from moving in
            // step.
            var balloon = Flat(SceneKit.Solid(rt, "Balloon " + made, envelope.Build("balloon"), site.Paints.Envelopes[made % site.Paints.Envelopes.Length], Vector3.Lerp(from, to, site.Rng.Value), parent));
            var basket = new MeshBuilder();
            SceneryShapes.Block(basket, UnitBox, new Vector3(0, -1.6f, 0), new Vector3(1.5f, 1.2f, 1.5f), 0f);
            for (var k = 0; k < 4; k++)
            {
                // The lowest bit of k picks the X side and its upper half the Z side, which gives
                // the four corners once each. The ropes start at the basket's top edge.
                var corner = new Vector3(k % 2 == 0 ? -0.6f : 0.6f, -0.4f, k < 2 ? -0.6f : 0.6f);
                SceneryShapes.Post(basket, corner, 0.04f, 0.04f, 1.2f, 3);
            }

            Flat(SceneKit.Solid(rt, "Balloon site.Paints.Basket " + made, basket.Build("basket"), site.Paints.Basket, Vector3.Zero, balloon.Transform));
            var mover = balloon.AddComponent<BallonAnima>();
            // The waypoints hang under the scenery root and not under the balloon, since targets
            // carried along by the balloon could never be reached.
            mover.Target1 = Waypoint(rt, "Balloon " + made + " From", from, parent);
            mover.Target2 = Waypoint(rt, "Balloon " + made + " To", to, parent);
            mover.speed = site.Rng.Range(1f, 2.5f);
            made++;
        }
    }

    private static Transform Waypoint(Runtime rt, string name, Vector3 at, Transform parent)
    {
        var go = new GameObject(rt, name, parent);
        go.Transform.Position = at;
        return go.Transform;
    }

    /// <summary>Far and flat pieces cast no shadow: the sun's map covers the course, and every caster costs a second pass.</summary>
    private static GameObject Flat(GameObject go)
    {
        // Expects an object with a MeshRenderer, as SceneKit.Solid is relied on to give; one
        // without it would throw here.
        go.GetComponent<MeshRenderer>()!.CastShadows = false;
        return go;
    }

    /// <summary>What every part of the layout reads: the course's footprint, the ground it spans and the level's own randomness.</summary>
    /// <summary>The scenery's paints, made for each build so no two scenes share one.</summary>
    private sealed class Paints
    {
        public readonly Material FarGrass = new("Far Grass") { Color = new Color(0.3f, 0.47f, 0.22f) };
        public readonly Material HillGrass = new("Hill") { Color = new Color(0.36f, 0.52f, 0.24f) };
        public readonly Material MountainRock = new("Mountain") { Color = new Color(0.5f, 0.5f, 0.55f) };
        public readonly Material Needles = new("Pine Needles") { Color = new Color(0.12f, 0.38f, 0.2f) };
        public readonly Material Leaves = new("Leaves") { Color = new Color(0.35f, 0.6f, 0.18f) };
        public readonly Material Bark = new("Bark") { Color = new Color(0.4f, 0.27f, 0.15f) };
        public readonly Material Stone = new("Rock") { Color = new Color(0.56f, 0.54f, 0.5f) };
        public readonly Material DryGrass = new("Dry Grass") { Color = new Color(0.55f, 0.6f, 0.28f) };
        public readonly Material LushGrass = new("Lush Grass") { Color = new Color(0.24f, 0.5f, 0.2f) };
        public readonly Material Earth = new("Earth") { Color = new Color(0.5f, 0.4f, 0.28f) };
        public readonly Material Sand = new("Shore") { Color = new Color(0.78f, 0.72f, 0.52f) };
        public readonly Material Water = new("Pond") { Color = new Color(0.25f, 0.5f, 0.75f), Texture = "water", TextureScale = new Vector2(6, 6) };
        public readonly Material Concrete = new("Stand") { Color = new Color(0.72f, 0.72f, 0.7f), Texture = "concrete" };
        public readonly Material Seats = new("Seats") { Color = new Color(0.15f, 0.35f, 0.8f) };
        public readonly Material Roof = new("Stand Roof") { Color = new Color(0.9f, 0.25f, 0.15f) };
        public readonly Material Pole = new("Flag Pole") { Color = new Color(0.85f, 0.85f, 0.85f) };
        public readonly Material Board = new("Banner") { Color = new Color(1f, 0.8f, 0.15f), Texture = "stripes", TextureScale = new Vector2(8, 1) };
        public readonly Material Timber = new("Windmill") { Color = new Color(0.85f, 0.82f, 0.75f), Texture = "wood" };

        /// <summary>
        /// Every colour is a material of its own and so becomes its own layer and mesh, however
        /// many figures wear it.
        /// </summary>
        public readonly Material[] Crowd =
        [
            new("Crowd Red") { Color = new Color(0.85f, 0.2f, 0.15f) },
            new("Crowd White") { Color = new Color(0.92f, 0.9f, 0.85f) },
            new("Crowd Yellow") { Color = new Color(0.95f, 0.75f, 0.2f) },
        ];

        public readonly Material[] Flags =
        [
            new("Flag Red") { Color = new Color(0.9f, 0.15f, 0.15f) },
            new("Flag Blue") { Color = new Color(0.15f, 0.35f, 0.9f) },
            new("Flag Yellow") { Color = new Color(1f, 0.85f, 0.1f) },
            new("Flag Green") { Color = new Color(0.2f, 0.8f, 0.3f) },
        ];

        public readonly Material[] Envelopes =
        [
            new("Balloon Red") { Color = new Color(0.95f, 0.25f, 0.2f), Texture = "stripes", TextureScale = new Vector2(4, 1) },
            new("Balloon Blue") { Color = new Color(0.25f, 0.5f, 0.95f), Texture = "stripes", TextureScale = new Vector2(4, 1) },
            new("Balloon Yellow") { Color = new Color(1f, 0.8f, 0.2f), Texture = "stripes", TextureScale = new Vector2(4, 1) },
            new("Balloon Purple") { Color = new Color(0.6f, 0.3f, 0.85f), Texture = "stripes", TextureScale = new Vector2(4, 1) },
        ];

        public readonly Material Basket = new("Basket") { Color = new Color(0.55f, 0.38f, 0.2f), Texture = "wood" };
    }

    private sealed class Site(CoursePlan plan, int level)
    {
        public CoursePlan Plan { get; } = plan;

        public Paints Paints { get; } = new();

        public CourseFootprint Course { get; } = new(plan);

        /// <summary>
        /// The same level gives the same seed and so the same sequence of draws; the added 1 keeps
        /// level 0 from seeding with 0.
        /// </summary>
        public RandomSource Rng { get; } = new(7919 * (level + 1));

        /// <summary>
        /// X and Y hold the world's X and Z. A course that was read has at least the deck behind
        /// its spawn, so the bounds are real numbers and not the extremes that Bounds starts from.
        /// </summary>
        public Vector2 Min { get; } = plan.Bounds().Min;

        public Vector2 Max { get; } = plan.Bounds().Max;

        /// <summary>
        /// Draws X and then Z over the bounds widened by the reach. The spot may well lie on the
        /// course, so callers must test it for clearance.
        /// </summary>
        public Vector2 AnySpot(float reach) =>
            new(Rng.Range(Min.X - reach, Max.X + reach), Rng.Range(Min.Y - reach, Max.Y + reach));
    }

    /// <summary>
    /// One builder per material, emitted as one mesh each, in the reverse of the order they were first asked for: the
    /// layout goes from the horizon inwards, so the near pieces draw first and hide the far ones from the pixel work.
    /// </summary>
    private sealed class Layers
    {
        private readonly Dictionary<Material, MeshBuilder> _builders = new();
        /// <summary>
        /// Keeps the order of first use, which a Dictionary does not promise.
        /// </summary>
        private readonly List<Material> _order = new();

        public MeshBuilder Get(Material m)
        {
            if (!_builders.TryGetValue(m, out var b))
            {
                b = new MeshBuilder();
                _builders[m] = b;
                _order.Add(m);
            }

            return b;
        }

        public void Emit(Runtime rt, Transform parent, Paints paints)
        {
            for (var i = _order.Count - 1; i >= 0; i--)
            {
                var m = _order[i];
                var go = SceneKit.Solid(rt, m.Name + " Mesh", _builders[m].Build(m.Name), m, Vector3.Zero, parent);
                // Only the stands' main parts cast shadows; trees, rocks, hills and the crowd do
                // not, and a new material stays without one unless it is added here.
                go.GetComponent<MeshRenderer>()!.CastShadows = ReferenceEquals(m, paints.Concrete) || ReferenceEquals(m, paints.Roof) || ReferenceEquals(m, paints.Seats);
            }
        }
    }
}
