using System.Collections;
using System.Numerics;
using Content.Scenes.Arena;
using Engine;
using static Content.Scenes.Outskirts.OutskirtsPlan;

namespace Content.Scenes.Outskirts;

/// <summary>
/// What stands on the outskirts' ground, shared by every level: the hedgerow with the soldiers' roadblocks at its two
/// gates, the farm (house, barn, stable, silo, yard and paddock), the field walls, the ruined chapel on the knoll,
/// the woods, the orchard, telegraph poles along the road, wrecks and two cars to drive.
/// </summary>
/// <remarks>Everything is set on the ground under it; solid pieces are on the wall layer, so they stop walking, sight
/// and the camera, and walk-on pieces (the chapel's floor, the yard) on the ground layer.</remarks>
public sealed class OutskirtsLayout
{
    readonly ArenaBlocks b;
    readonly OutskirtsProps props;
    readonly Terrain ground;

    static readonly Color Stone = Color.FromHex("#A7A296");
    static readonly Color DarkStone = Color.FromHex("#8D887D");
    static readonly Color Plaster = Color.FromHex("#E6DCC4");
    static readonly Color Tiles = Color.FromHex("#8E4A3A");
    static readonly Color BarnRed = Color.FromHex("#A63D32");
    static readonly Color Slate = Color.FromHex("#5D646B");
    static readonly Color Trim = Color.FromHex("#EDE8DC");
    static readonly Color Hedge = Color.FromHex("#4E7A3C");
    static readonly Color Glass = Color.FromHex("#4E5F6C");
    static readonly Color Olive = Color.FromHex("#5C6442");

    OutskirtsLayout(ArenaBlocks blocks, OutskirtsProps props, Terrain ground)
    {
        b = blocks;
        this.props = props;
        this.ground = ground;
    }

    /// <summary>Lays out the location on <paramref name="ground"/>.</summary>
    public static void Build(ArenaBlocks blocks, OutskirtsProps props, Terrain ground)
    {
        BuildSteps.RunAll(Steps(blocks, props, ground));
    }

    /// <summary>The layout in steps, an area a step, so a load behind a loading screen can spread them over frames.</summary>
    public static IEnumerable Steps(ArenaBlocks blocks, OutskirtsProps props, Terrain ground)
    {
        var layout = new OutskirtsLayout(blocks, props, ground);
        foreach (var step in layout.Hedgerow()) yield return step;
        yield return null;
        layout.Farm();
        yield return null;
        layout.FieldWalls();
        yield return null;
        layout.Chapel();
        yield return null;
        layout.Woods();
        yield return null;
        layout.Orchard();
        yield return null;
        layout.Roadside();
        yield return null;
        layout.Vehicles();
    }

    /// <summary>Height of the ground under a map point.</summary>
    float Y(Vector2 p) => ground.SampleHeight(new Vector3(p.X, 0f, p.Y));

    Vector3 On(Vector2 p, float lift = 0f) => new(p.X, Y(p) + lift, p.Y);

    /// <summary>The lowest ground under a footprint, so a building on a slope is sunk, never floating.</summary>
    float Foot(Vector2 center, Vector2 half, float yaw = 0f)
    {
        var r = Rotation.Euler(0f, yaw, 0f);
        float low = Y(center);
        foreach (var (sx, sz) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
        {
            var d = Vector3.Transform(new Vector3(half.X * sx, 0f, half.Y * sz), r);
            low = MathF.Min(low, Y(center + new Vector2(d.X, d.Z)));
        }
        return low;
    }

    /// <summary>A solid box standing on the ground at <paramref name="at"/> (sunk <paramref name="sink"/> into it; its foot at
    /// <paramref name="footY"/>, else the lowest ground under it).</summary>
    SceneObject Block(string name, Vector2 at, Vector3 size, ArenaSurface surface, Color color, float yaw = 0f, float sink = 0.3f, float? footY = null, bool floor = false)
    {
        float y = (footY ?? Foot(at, new Vector2(size.X, size.Z) / 2f, yaw)) - sink;
        return b.Box(name, new Vector3(at.X, y + (size.Y + sink) / 2f, at.Y), size with { Y = size.Y + sink }, surface, color, floor, Rotation.Euler(0f, yaw, 0f));
    }

    /// <summary>A prop mesh standing on the ground with a box collider of <paramref name="size"/> (in the prop's own frame, base at 0).</summary>
    SceneObject Solid(string name, Mesh mesh, Vector2 at, float yaw, float scale, Vector3 size, ArenaSurface surface, Vector3? center = null, bool collide = true)
    {
        var o = b.Visual(name, mesh, On(at), new Vector3(scale), Color.White, Rotation.Euler(0f, yaw, 0f));
        if (!collide) return o;
        o.Layer = b.WallLayer;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = center ?? new Vector3(0f, size.Y / 2f, 0f);
        box.SharedMaterial = b.Material(surface);
        return o;
    }

    // ---- the edge ----

    // A step every 32 m of the four sides: the whole hedge is well over a hundred blocks.
    IEnumerable Hedgerow()
    {
        const float step = 4f;
        int n = 0, rows = 0;
        for (float t = -HedgeHalf; t < HedgeHalf; t += step)
        {
            if (++rows % 8 == 0) yield return null;
            float mid = t + step / 2f;
            foreach (var (along, side) in new[] { (true, -1f), (true, 1f), (false, -1f), (false, 1f) })
            {
                var at = along ? new Vector2(mid, side * HedgeHalf) : new Vector2(side * HedgeHalf, mid);
                // The two gates: the road leaves the valley at the south and at the north.
                if (along && side < 0f && MathF.Abs(mid + 6f) < 6f) continue;
                if (along && side > 0f && MathF.Abs(mid + 34f) < 6f) continue;
                float height = 2.5f + 0.6f * Hash(n, 1);
                var size = along ? new Vector3(step + 0.4f, height, 1.8f + 0.4f * Hash(n, 2)) : new Vector3(1.8f + 0.4f * Hash(n, 2), height, step + 0.4f);
                Block("Hedge", at, size, ArenaSurface.Wood, Color.Lerp(Hedge, Color.FromHex("#5E8A45"), Hash(n, 3)), sink: 0.6f);
                n++;
            }
        }
        Roadblock(new Vector2(-6f, -HedgeHalf), 0f);
        Roadblock(new Vector2(-34f, HedgeHalf), 180f);
    }

    /// <summary>The soldiers' roadblock closing a gate: an army lorry across the road and sandbags to either side.</summary>
    void Roadblock(Vector2 gate, float yaw)
    {
        var r = Rotation.Euler(0f, yaw, 0f);
        Vector2 Off(float x, float z)
        {
            var d = Vector3.Transform(new Vector3(x, 0f, z), r);
            return gate + new Vector2(d.X, d.Z);
        }
        float y = Foot(gate, new Vector2(6f, 2f));
        Block("Lorry", Off(0.5f, -0.5f), new Vector3(7f, 2.2f, 2.4f), ArenaSurface.Metal, Olive, yaw, footY: y);
        Block("Lorry Tilt", Off(-1f, -0.5f), new Vector3(4.6f, 1.4f, 2.5f), ArenaSurface.Wood, Color.FromHex("#6E7450"), yaw, sink: 0f, footY: y + 2.2f);
        b.Visual("Lorry Cab Glass", b.Cube, On(Off(3.2f, -0.5f), 2.5f), new Vector3(0.05f, 0.5f, 2f), Glass, r);
        foreach (float x in new[] { -5f, 5.5f })
            Solid("Sandbags", props.Sandbags, Off(x, 1.2f), yaw, 1f, new Vector3(3f, 1.1f, 0.6f), ArenaSurface.Ground);
        foreach (float x in new[] { -4.5f, 5f })
            Solid("Sandbags", props.Sandbags, Off(x, 2.2f), yaw + 90f, 1f, new Vector3(3f, 1.1f, 0.6f), ArenaSurface.Ground);
    }

    // ---- the farm ----

    void Farm()
    {
        float yard = OutskirtsGround.YardHeight;
        House(new Vector2(22f, 14f), yard);
        Barn(new Vector2(42f, 12f), yard);
        Stable(new Vector2(24f, -9f), yard);
        Silo(new Vector2(50f, -9f), yard);

        Solid("Tractor", props.Tractor, new Vector2(35f, -3f), 35f, 1f, new Vector3(2f, 2.1f, 4f), ArenaSurface.Metal);
        Solid("Trough", props.Trough, new Vector2(29f, 3f), 0f, 1f, new Vector3(2.4f, 0.7f, 0.8f), ArenaSurface.Concrete);
        Solid("Log Pile", props.LogPile, new Vector2(15.5f, 9f), 90f, 1f, new Vector3(3f, 1.2f, 1.8f), ArenaSurface.Wood);
        foreach (var (x, z, yaw) in new[] { (36f, 5f, 0f), (37.3f, 5f, 0f), (36.6f, 6.6f, 90f), (45f, -2f, 20f), (16f, -14f, 70f) })
            Solid("Hay Bale", props.HayBale, new Vector2(x, z), yaw, 1f, new Vector3(1.2f, 1.5f, 1.5f), ArenaSurface.Wood);

        // The paddock east of the barn, open to the yard.
        for (float z = -14f; z < 22f; z += 3f) FenceAt(new Vector2(64f, z + 1.5f), 90f);
        for (float x = 52f; x < 64f; x += 3f)
        {
            FenceAt(new Vector2(x + 1.5f, 22f), 0f);
            FenceAt(new Vector2(x + 1.5f, -14f), 0f);
        }
    }

    void FenceAt(Vector2 at, float yaw) =>
        Solid("Fence", props.Fence, at, yaw, 1f, new Vector3(3.1f, 1.2f, 0.3f), ArenaSurface.Wood);

    void House(Vector2 at, float y)
    {
        var size = new Vector3(10f, 5.2f, 8f);
        Block("Farmhouse", at, size, ArenaSurface.Concrete, Plaster, footY: y);
        Gable("Farmhouse Roof", at, y + size.Y, new Vector2(size.X + 0.8f, size.Z + 0.8f), 2.8f, Tiles, alongX: true);
        Block("Farmhouse Chimney", at + new Vector2(3f, 1.5f), new Vector3(0.8f, 9f, 0.8f), ArenaSurface.Concrete, DarkStone, footY: y);
        float face = at.Y - size.Z / 2f - 0.02f;
        b.Visual("Farmhouse Door", b.Cube, new Vector3(at.X - 1f, y + 1.05f, face), new Vector3(1.1f, 2.1f, 0.05f), Color.FromHex("#5E4030"));
        foreach (float x in new[] { -3.5f, 1.5f, 3.5f })
        {
            b.Visual("Farmhouse Window", b.Cube, new Vector3(at.X + x, y + 1.6f, face), new Vector3(1f, 1.1f, 0.05f), Glass);
            b.Visual("Farmhouse Window", b.Cube, new Vector3(at.X + x, y + 3.9f, face), new Vector3(1f, 1f, 0.05f), Glass);
        }
        b.Visual("Farmhouse Step", b.Cube, new Vector3(at.X - 1f, y + 0.1f, face - 0.5f), new Vector3(1.8f, 0.2f, 1f), DarkStone);
    }

    void Barn(Vector2 at, float y)
    {
        var size = new Vector3(14f, 6f, 10f);
        Block("Barn", at, size, ArenaSurface.Wood, BarnRed, footY: y);
        Gable("Barn Roof", at, y + size.Y, new Vector2(size.X + 0.8f, size.Z + 0.6f), 3.6f, Slate, alongX: true);
        float face = at.Y - size.Z / 2f - 0.03f;
        b.Visual("Barn Door", b.Cube, new Vector3(at.X, y + 2.2f, face), new Vector3(5f, 4.4f, 0.05f), Color.FromHex("#7E2C24"));
        b.Visual("Barn Door Frame", b.Cube, new Vector3(at.X, y + 4.45f, face - 0.02f), new Vector3(5.3f, 0.25f, 0.05f), Trim);
        foreach (float x in new[] { -2.6f, 2.6f })
            b.Visual("Barn Door Frame", b.Cube, new Vector3(at.X + x, y + 2.2f, face - 0.02f), new Vector3(0.25f, 4.5f, 0.05f), Trim);
        // The crossed braces of the two leaves.
        foreach (float x in new[] { -1.25f, 1.25f })
        {
            foreach (float angle in new[] { 58f, -58f })
                b.Visual("Barn Door Brace", b.Cube, new Vector3(at.X + x, y + 2.2f, face - 0.03f), new Vector3(0.2f, 4.6f, 0.04f), Trim, Rotation.Euler(0f, 0f, angle));
        }

        b.Visual("Barn Loft", b.Cube, new Vector3(at.X, y + 5.2f, face), new Vector3(1.4f, 1.2f, 0.05f), Color.FromHex("#3A2A22"));
    }

    void Stable(Vector2 at, float y)
    {
        var size = new Vector3(9f, 3.2f, 5f);
        Block("Stable", at, size, ArenaSurface.Wood, Color.FromHex("#9A7650"), footY: y);
        b.Visual("Stable Roof", b.Cube, new Vector3(at.X, y + size.Y + 0.35f, at.Y), new Vector3(9.8f, 0.2f, 6f), Slate, Rotation.Euler(-8f, 0f, 0f));
        float face = at.Y - size.Z / 2f - 0.02f;
        for (int i = 0; i < 3; i++)
            b.Visual("Stable Door", b.Cube, new Vector3(at.X - 3f + 3f * i, y + 1.1f, face), new Vector3(1.6f, 2.2f, 0.05f), Color.FromHex("#6B4E34"));
    }

    void Silo(Vector2 at, float y)
    {
        var mesh = new MeshBuilder { Color = Color.FromHex("#B8C0C4") };
        mesh.AddCylinder(new Vector3(0f, 5.5f, 0f), 3f, 11f, 14, smooth: true);
        mesh.Color = Color.FromHex("#9AA3A8");
        mesh.AddSphere(new Vector3(0f, 11f, 0f), 3f, 14, 6, smooth: true);
        mesh.Color = Color.FromHex("#7F888D");
        for (float h = 1.5f; h < 11f; h += 2.4f) mesh.AddCylinder(new Vector3(0f, h, 0f), 3.04f, 0.12f, 14, smooth: true);
        var o = b.Visual("Silo", mesh.Build("Silo"), new Vector3(at.X, y - 0.2f, at.Y), Vector3.One, Color.White);
        o.Layer = b.WallLayer;
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector3(4.6f, 13f, 4.6f);
        box.Center = new Vector3(0f, 6.5f, 0f);
        box.SharedMaterial = b.Material(ArenaSurface.Metal);
    }

    /// <summary>A pitched roof on walls whose top is at <paramref name="eaves"/>: a solid prism, ridge along X or Z.</summary>
    void Gable(string name, Vector2 at, float eaves, Vector2 size, float rise, Color color, bool alongX)
    {
        float hx = size.X / 2f, hz = size.Y / 2f;
        var m = new MeshBuilder { Color = color };
        // Corners at the eaves and the two ends of the ridge, in the roof's own frame (origin at the eaves' centre).
        Vector3 Eave(float sx, float sz) => new(sx * hx, 0f, sz * hz);
        Vector3 RidgeEnd(float s) => alongX ? new Vector3(s * hx, rise, 0f) : new Vector3(0f, rise, s * hz);
        if (alongX)
        {
            Face(m, Eave(-1, -1), Eave(1, -1), RidgeEnd(1), RidgeEnd(-1));   // south slope
            Face(m, Eave(1, 1), Eave(-1, 1), RidgeEnd(-1), RidgeEnd(1));     // north slope
            Tri(m, Eave(-1, -1), RidgeEnd(-1), Eave(-1, 1));
            Tri(m, Eave(1, 1), RidgeEnd(1), Eave(1, -1));
        }
        else
        {
            Face(m, Eave(1, -1), Eave(1, 1), RidgeEnd(1), RidgeEnd(-1));
            Face(m, Eave(-1, 1), Eave(-1, -1), RidgeEnd(-1), RidgeEnd(1));
            Tri(m, Eave(-1, -1), RidgeEnd(-1), Eave(1, -1));
            Tri(m, Eave(1, 1), RidgeEnd(1), Eave(-1, 1));
        }
        Face(m, Eave(-1, 1), Eave(1, 1), Eave(1, -1), Eave(-1, -1));         // the soffit
        var o = b.Visual(name, m.Build(name), new Vector3(at.X, eaves, at.Y), Vector3.One, Color.White);
        o.Layer = b.WallLayer;
        // The roof stops the camera and bullets as a box as high as half its rise.
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector3(size.X, rise * 0.6f, size.Y);
        box.Center = new Vector3(0f, rise * 0.3f, 0f);
        box.SharedMaterial = b.Material(ArenaSurface.Wood);
    }

    static readonly Vector3 Inside = Vector3.Zero;

    // A quad or triangle of a closed solid around its frame's origin, wound to face away from it.
    static void Face(MeshBuilder m, Vector3 a, Vector3 bb, Vector3 c, Vector3 d)
    {
        Tri(m, a, bb, c);
        Tri(m, a, c, d);
    }

    static void Tri(MeshBuilder m, Vector3 a, Vector3 bb, Vector3 c)
    {
        var centre = (a + bb + c) / 3f;
        var hint = centre - (Inside + new Vector3(0f, 0.6f, 0f));
        if (Vector3.Dot(Vector3.Cross(bb - a, c - a), hint) < 0f) (bb, c) = (c, bb);
        m.AddFlatTriangle(a, bb, c);
    }

    // ---- fields, knoll and woods ----

    void FieldWalls()
    {
        // Dry-stone walls along the fields' north edges, broken for the track and the road.
        int n = 0;
        foreach (var (from, to) in new[] { (-62f, -47f), (-43f, -16f), (12f, 30f), (34f, 62f) })
        {
            for (float x = from; x < to; x += 3f)
            {
                float len = MathF.Min(3f, to - x);
                float height = 0.95f + 0.2f * Hash(n, 5);
                Block("Stone Wall", new Vector2(x + len / 2f, -25.5f), new Vector3(len + 0.05f, height, 0.7f), ArenaSurface.Concrete,
                    Color.Lerp(Stone, DarkStone, Hash(n++, 6)), sink: 0.4f);
            }
        }

        Solid("Scarecrow", props.Scarecrow, new Vector2(36f, -46f), 20f, 1f, new Vector3(0.4f, 2.2f, 0.4f), ArenaSurface.Wood);
        // The wind pump on the rise of the north meadow: the valley's landmark, seen from everywhere.
        Solid("Wind Pump", props.WindPump, new Vector2(46f, 52f), 200f, 1f, new Vector3(3f, 9.5f, 3f), ArenaSurface.Metal);
        foreach (var (x, z, yaw) in new[] { (14f, -31f, 0f), (15.6f, -31.5f, 10f), (20f, -34f, 80f), (48f, -58f, 30f), (55f, -40f, 0f), (26f, -52f, 45f) })
            Solid("Hay Bale", props.HayBale, new Vector2(x, z), yaw, 1f, new Vector3(1.2f, 1.5f, 1.5f), ArenaSurface.Wood);
        foreach (var (x, z, s) in new[] { (-30f, -44f, 1.6f), (-50f, -34f, 1.2f), (-20f, -58f, 1.4f), (-40f, -60f, 1f) })
            Solid("Rock", props.Rock, new Vector2(x, z), 60f * s, s, new Vector3(1.1f, 0.6f, 1.1f), ArenaSurface.Concrete);
    }

    void Chapel()
    {
        var c = Knoll;
        // The flagstones lie on the levelled top of the knoll, a few centimetres proud of the grass.
        float y = OutskirtsGround.ChapelHeight;
        b.Box("Chapel Floor", new Vector3(c.X, y - 0.2f, c.Y), new Vector3(7.6f, 0.5f, 13.6f), ArenaSurface.Concrete, DarkStone, floor: true);
        // Broken walls: (centre along the wall, length, height) on each side; the door is the south gap.
        // The side walls stop short of the gable, so no corner of the ruin is a dead end.
        (float Along, float Length, float Height)[] east = [(-5f, 4f, 3.4f), (-1f, 2.5f, 1.4f), (3f, 4f, 2.6f)];
        (float Along, float Length, float Height)[] west = [(-4.5f, 5f, 2.2f), (1.5f, 3f, 3.5f), (4.2f, 2f, 1.2f)];
        foreach (var (along, length, height) in east) ChapelWall(new Vector2(c.X + 3.6f, c.Y + along), new Vector3(0.8f, height, length), y);
        foreach (var (along, length, height) in west) ChapelWall(new Vector2(c.X - 3.6f, c.Y + along), new Vector3(0.8f, height, length), y);
        ChapelWall(new Vector2(c.X - 2.4f, c.Y - 6.6f), new Vector3(2.4f, 2.8f, 0.8f), y);
        ChapelWall(new Vector2(c.X + 2.4f, c.Y - 6.6f), new Vector3(2.4f, 1.8f, 0.8f), y);
        // The north gable and its bell-cote still stand.
        ChapelWall(new Vector2(c.X, c.Y + 6.6f), new Vector3(8f, 5.5f, 0.8f), y);
        ChapelWall(new Vector2(c.X, c.Y + 6.6f), new Vector3(1.6f, 7.8f, 0.8f), y);
        foreach (var (x, z, s) in new[] { (-2f, -9f, 0.9f), (5f, 2f, 0.7f), (-5.5f, 0f, 1.1f), (1f, 9.5f, 0.8f), (6f, -5f, 1f) })
            Solid("Rubble", props.Rock, new Vector2(c.X + x, c.Y + z), 40f * x, s, new Vector3(1f, 0.55f, 1f), ArenaSurface.Concrete);
    }

    void ChapelWall(Vector2 at, Vector3 size, float y) =>
        Block("Chapel Wall", at, size, ArenaSurface.Concrete, Color.Lerp(Stone, DarkStone, Hash((int)at.X, (int)at.Y)), footY: y, sink: 0.5f);

    void Woods()
    {
        const float spacing = 5f;
        int n = 0;
        for (float z = -TerrainHalf + 2f; z < TerrainHalf - 2f; z += spacing)
        {
            for (float x = -TerrainHalf + 2f; x < TerrainHalf - 2f; x += spacing, n++)
            {
                int i = (int)MathF.Round(x), j = (int)MathF.Round(z);
                var p = new Vector2(x + (Hash(i, j) - 0.5f) * spacing * 0.8f, z + (Hash(j, i) - 0.5f) * spacing * 0.8f);
                float cover = Forest(p);
                if (Hash(i + 7, j) > cover * 0.85f) continue;
                if (Outside(Farmyard, p) < 6f || Vector2.Distance(p, Knoll) < 11f) continue;
                float edge = MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y));
                if (MathF.Abs(edge - HedgeHalf) < 2.5f) continue;
                // Beyond the hedge the trees are only seen: nothing can reach them.
                bool reachable = edge < HedgeHalf;
                // Never smaller than the meshes are made: the crowns stay above head height, so the woods are fought in, not blind.
                float scale = 1f + 0.4f * Hash(i, j + 3);
                float yaw = 360f * Hash(i + 1, j);
                if (Hash(i, j + 11) < (p.Y > 40f ? 0.7f : 0.4f)) Pine(p, yaw, scale, reachable);
                else OakTree(p, yaw, scale, reachable);
            }
        }
        // Lone trees and bushes about the meadow, and a hedge of bushes behind the farm.
        foreach (var (x, z, s) in new[] { (-8f, 10f, 1.2f), (8f, 48f, 1.1f), (58f, 34f, 1f), (-58f, -50f, 1.3f), (-20f, 2f, 1f), (60f, -20f, 1.1f) })
            OakTree(new Vector2(x, z), 40f * x, s, true);
        int k = 0;
        foreach (var (x, z) in new[] { (-12f, 18f), (-24f, -8f), (10f, 20f), (-2f, -6f), (-46f, 4f), (62f, 30f), (4f, -60f), (-18f, 30f), (28f, 26f), (-54f, -24f) })
        {
            float s = 0.8f + 0.5f * Hash(k++, 9);
            Solid("Bush", props.Bush, new Vector2(x, z), 30f * k, s, new Vector3(1.6f, 1.2f, 1.6f), ArenaSurface.Wood);
        }
    }

    void Pine(Vector2 at, float yaw, float scale, bool collide) =>
        Tree(props.Pine, at, yaw, scale, collide, crownFrom: 2f, crownTo: 5.8f, crownWidth: 2.4f);

    void OakTree(Vector2 at, float yaw, float scale, bool collide) =>
        Tree(props.Oak, at, yaw, scale, collide, crownFrom: 2.2f, crownTo: 6.2f, crownWidth: 3.4f);

    /// <summary>A tree of <paramref name="mesh"/>; its crown spans <paramref name="crownFrom"/>..<paramref name="crownTo"/>
    /// metres up in the mesh's own frame, so it grows with the tree's scale.</summary>
    void Tree(Mesh mesh, Vector2 at, float yaw, float scale, bool collide, float crownFrom, float crownTo, float crownWidth)
    {
        var o = b.Visual("Tree", mesh, On(at, -0.15f), new Vector3(scale), Color.White, Rotation.Euler(0f, yaw, 0f));
        if (!collide) return;
        o.Layer = b.WallLayer;
        // The trunk up into the crown; the crown starts above head height, so people walk between the trees.
        var trunk = o.AddComponent<BoxCollider>();
        trunk.Size = new Vector3(0.5f, crownFrom + 0.2f, 0.5f);
        trunk.Center = new Vector3(0f, (crownFrom + 0.2f) / 2f, 0f);
        trunk.SharedMaterial = b.Material(ArenaSurface.Wood);
        // The crown too, so the camera never ends inside the leaves and a gun cannot see through them; as foliage it
        // is no roof for the walkable area, which goes on under the tree.
        var leaves = new SceneObject("Crown", o.Transform) { Layer = Layers.Foliage };
        var crown = leaves.AddComponent<BoxCollider>();
        crown.Size = new Vector3(crownWidth, crownTo - crownFrom, crownWidth);
        crown.Center = new Vector3(0f, (crownFrom + crownTo) / 2f, 0f);
        crown.SharedMaterial = b.Material(ArenaSurface.Wood);
    }

    void Orchard()
    {
        var (min, max) = OutskirtsPlan.Orchard;
        int n = 0;
        for (float z = min.Y; z <= max.Y; z += 6f)
        {
            for (float x = min.X; x <= max.X; x += 6.5f)
                OakTree(new Vector2(x + 1.5f * (Hash(n, 12) - 0.5f), z), 50f * n++, 1f + 0.1f * Hash(n, 13), true);
        }
    }

    // ---- along the road ----

    void Roadside()
    {
        // Telegraph poles every 20 m along the road's east verge.
        float carried = 10f;
        for (int i = 0; i + 1 < Road.Length; i++)
        {
            var a = Road[i];
            var d = Road[i + 1] - a;
            float length = d.Length();
            var dir = d / length;
            var side = new Vector2(dir.Y, -dir.X);
            for (; carried < length; carried += 20f)
            {
                var p = a + dir * carried + side * (RoadHalfWidth + 2.2f);
                if (MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y)) > HedgeHalf - 3f || Outside(Farmyard, p) < 2f) continue;
                float yaw = MathF.Atan2(side.X, side.Y) * 180f / MathF.PI;
                Solid("Telegraph Pole", props.Pole, p, yaw, 1f, new Vector3(0.3f, 7f, 0.3f), ArenaSurface.Wood);
            }
            carried -= length;
        }
    }

    void Vehicles()
    {
        b.Car(On(new Vector2(39f, -14f)), 90f, Color.FromHex("#5B7553"));
        b.Car(On(new Vector2(-3.5f, -52f)), 5f, Color.FromHex("#D9A441"));
        Wreck(new Vector2(7f, -15f), 62f, Color.FromHex("#6E4B3A"));
        Wreck(new Vector2(-23f, 52f), 35f, Color.FromHex("#59636B"));
        Wreck(new Vector2(-47f, -19f), 100f, Color.FromHex("#7D8A6A"));
    }

    /// <summary>A burnt-out car: solid cover, too wrecked to drive.</summary>
    void Wreck(Vector2 at, float yaw, Color paint)
    {
        var rust = Color.Lerp(paint, Color.FromHex("#4A3A30"), 0.5f);
        var r = Rotation.Euler(0f, yaw, 0f);
        float y = Foot(at, new Vector2(1f, 2.2f), yaw);
        b.Box("Wreck", new Vector3(at.X, y + 0.5f, at.Y), new Vector3(1.8f, 0.8f, 4.2f), ArenaSurface.Metal, rust, rotation: r);
        var cabin = Vector3.Transform(new Vector3(0f, 1.15f, -0.2f), r);
        b.Visual("Wreck Cabin", b.Cube, new Vector3(at.X, y, at.Y) + cabin, new Vector3(1.6f, 0.55f, 2.2f), Color.Lerp(rust, Color.FromHex("#2A2A2A"), 0.5f), r);
    }
}
