using System.Numerics;
using Content.Scenes.Arena;
using Engine;

namespace Content.Scenes.Docks;

/// <summary>
/// The docks' fixed geometry: a fenced container terminal on a quay. Along the north edge runs the open quay under
/// two gantry cranes, with a freighter moored beyond the sea wall; south of it three rows of stacked containers
/// leave long east-west lanes crossed by three north-south ones; then the open truck yard, and two warehouses
/// either side of the gate road, the west one with a raised loading dock.
/// </summary>
/// <remarks>Everything high over walkable ground (crane girders, booms, lamp heads) is seen only, with no collider,
/// so the walkable grid stays on the ground beneath it.</remarks>
public static class DocksLayout
{
    /// <summary>Half the side of the fenced terminal, metres.</summary>
    public const float Half = 50f;

    /// <summary>The line of the sea wall along the north edge.</summary>
    public const float QuayEdge = Half;

    /// <summary>Container rows: the centre line (z) of each row of paired stacks.</summary>
    public static readonly float[] RowCenters = [30f, 20f, 10f];

    /// <summary>Container blocks along x: each slot is one 12 m container long.</summary>
    public static readonly float[] SlotCenters = [-41f, -23f, -11f, 11f, 23f, 41f];

    public const float ContainerLength = 12f, ContainerHeight = 2.6f, ContainerWidth = 2.4f;

    static readonly Color Concrete = Color.FromHex("#A9A69C");
    static readonly Color ConcreteDark = Color.FromHex("#8E8B82");
    static readonly Color Paint = Color.FromHex("#E2B93B");
    static readonly Color Water = Color.FromHex("#3D6577");
    static readonly Color Shore = Color.FromHex("#8F9A7C");
    static readonly Color Fence = Color.FromHex("#7D878D");
    static readonly Color FencePost = Color.FromHex("#5C656B");
    static readonly Color Steel = Color.FromHex("#4A4F55");
    static readonly Color Hull = Color.FromHex("#2C3B4B");
    static readonly Color HullRed = Color.FromHex("#8E2F2A");
    static readonly Color Bridge = Color.FromHex("#E6E3DA");

    static readonly Color[] Boxes =
    [
        Color.FromHex("#B5473A"), Color.FromHex("#2F6690"), Color.FromHex("#5B8C5A"), Color.FromHex("#D9822B"),
        Color.FromHex("#DAD6CB"), Color.FromHex("#7A5C8E"), Color.FromHex("#3A7D7C"), Color.FromHex("#9A9EA3"),
    ];

    // Stack heights per row, for the north and the south line of each row, slot by slot (west to east). Gaps (0)
    // are the cut-throughs between lanes; tall stacks shut out sight lines, low ones are cover to shoot over.
    static readonly int[][] Stacks =
    [
        [2, 3, 1, 2, 3, 2], [1, 2, 2, 0, 2, 3], // row at z 30
        [3, 1, 0, 2, 1, 2], [2, 2, 1, 3, 2, 1], // row at z 20
        [1, 2, 3, 1, 0, 2], [2, 0, 2, 2, 3, 1], // row at z 10
    ];

    public static void Build(ArenaBlocks b, ArenaProps props)
    {
        var container = new ContainerLooks();
        Ground(b);
        Perimeter(b);
        Quay(b);
        Cranes(b);
        Ship(b, container);
        Containers(b, container);
        TruckYard(b, container);
        Warehouses(b);
        Lights(b, props);
        Cars(b);
        container.LeaveOutTouchingSides();
    }

    static void Ground(ArenaBlocks b)
    {
        // Sea to the north, scrubland the other ways; the terminal's slab stands a metre and a half above the water.
        b.Visual("Sea", Primitives.Plane(new Vector2(500f, 250f)), new Vector3(0f, -1.4f, QuayEdge + 125f), Vector3.One, Water);
        b.Visual("Shore", Primitives.Plane(new Vector2(500f, 250f)), new Vector3(0f, -0.05f, QuayEdge - 125.5f), Vector3.One, Shore);
        b.Box("Terminal Ground", new Vector3(0f, -0.75f, 0f), new Vector3(2f * Half, 1.5f, 2f * Half), ArenaSurface.Concrete, Concrete, floor: true);
        // Painted lanes: east-west between the container rows, and along the gate road.
        foreach (float z in new[] { 35f, 25f, 15f, 4f })
        {
            for (float x = -46f; x < 46f; x += 8f)
                b.Visual("Lane Mark", b.Cube, new Vector3(x + 2f, 0.005f, z), new Vector3(4f, 0.01f, 0.2f), Paint);
        }

        for (float z = -46f; z < 0f; z += 8f)
            b.Visual("Gate Road Mark", b.Cube, new Vector3(0f, 0.005f, z + 2f), new Vector3(0.2f, 0.01f, 4f), Paint);
    }

    static void Perimeter(ArenaBlocks b)
    {
        const float height = 4f, thick = 0.4f;
        float reach = Half + thick / 2f;
        b.Box("Fence South", new Vector3(0f, height / 2f, -reach), new Vector3(2f * Half + 2f * thick, height, thick), ArenaSurface.Metal, Fence);
        b.Box("Fence West", new Vector3(-reach, height / 2f, 0f), new Vector3(thick, height, 2f * Half), ArenaSurface.Metal, Fence);
        b.Box("Fence East", new Vector3(reach, height / 2f, 0f), new Vector3(thick, height, 2f * Half), ArenaSurface.Metal, Fence);
        // Posts every 5 m and a top rail, on the inside faces.
        for (float t = -Half; t <= Half; t += 5f)
        {
            b.Visual("Fence Post", b.Cube, new Vector3(t, height / 2f + 0.1f, -Half + 0.05f), new Vector3(0.18f, height + 0.2f, 0.18f), FencePost);
            b.Visual("Fence Post", b.Cube, new Vector3(-Half + 0.05f, height / 2f + 0.1f, t), new Vector3(0.18f, height + 0.2f, 0.18f), FencePost);
            b.Visual("Fence Post", b.Cube, new Vector3(Half - 0.05f, height / 2f + 0.1f, t), new Vector3(0.18f, height + 0.2f, 0.18f), FencePost);
        }
        // The gate across the road, shut: the fight stays inside.
        b.Box("Gate", new Vector3(0f, 1.5f, -Half + 0.6f), new Vector3(12f, 3f, 0.3f), ArenaSurface.Metal, Paint);
        for (float x = -5.5f; x <= 5.5f; x += 1f)
            b.Visual("Gate Bar", b.Cube, new Vector3(x, 1.5f, -Half + 0.78f), new Vector3(0.08f, 2.9f, 0.08f), Steel);
    }

    static void Quay(ArenaBlocks b)
    {
        // The sea wall: a parapet a player cannot jump, striped at its top.
        b.Box("Sea Wall", new Vector3(0f, 0.65f, QuayEdge + 0.4f), new Vector3(2f * Half + 0.8f, 1.3f, 0.8f), ArenaSurface.Concrete, ConcreteDark);
        for (float x = -Half; x < Half; x += 2f)
            b.Visual("Sea Wall Stripe", b.Cube, new Vector3(x + 0.5f, 1.31f, QuayEdge + 0.4f), new Vector3(1f, 0.02f, 0.82f), Paint);
        // Bollards on the wall's inner foot, and the crane rails along the quay.
        for (float x = -44f; x <= 44f; x += 11f)
            b.Box("Bollard", new Vector3(x, 0.35f, QuayEdge - 0.5f), new Vector3(0.5f, 0.7f, 0.5f), ArenaSurface.Metal, Steel);
        foreach (float z in new[] { 38f, 48f })
            b.Visual("Crane Rail", b.Cube, new Vector3(0f, 0.01f, z), new Vector3(2f * Half, 0.02f, 0.3f), Steel);
    }

    // Two ship-to-shore cranes straddling the quay: four solid legs each, the girders, boom and cab high above.
    static void Cranes(ArenaBlocks b)
    {
        foreach (var (cx, color) in new[] { (-24f, Color.FromHex("#2F6690")), (16f, Color.FromHex("#C8553D")) })
        {
            const float top = 15f;
            foreach (float dx in new[] { -6f, 6f })
            {
                foreach (float z in new[] { 38f, 48f })
                    b.Box("Crane Leg", new Vector3(cx + dx, top / 2f, z), new Vector3(1.2f, top, 1.2f), ArenaSurface.Metal, color);
            }

            foreach (float dx in new[] { -6f, 6f })
                b.Visual("Crane Girder", b.Cube, new Vector3(cx + dx, top + 0.6f, 43f), new Vector3(1.4f, 1.2f, 12f), color);
            foreach (float z in new[] { 38f, 48f })
                b.Visual("Crane Beam", b.Cube, new Vector3(cx, top + 1.6f, z), new Vector3(13.4f, 1f, 1.2f), color);
            // The boom reaches out over the moored ship; the back reach and its counterweight over the yard.
            b.Visual("Crane Boom", b.Cube, new Vector3(cx, top + 3f, 56f), new Vector3(3f, 1.2f, 34f), color);
            b.Visual("Crane Back Reach", b.Cube, new Vector3(cx, top + 3f, 33f), new Vector3(3f, 1.2f, 12f), color);
            b.Visual("Crane Machinery", b.Cube, new Vector3(cx, top + 4.6f, 36f), new Vector3(5f, 2.2f, 5f), Color.FromHex("#E6E3DA"));
            b.Visual("Crane Cab", b.Cube, new Vector3(cx + 1.8f, top + 1.4f, 51f), new Vector3(2f, 1.8f, 2.4f), Color.FromHex("#3E5566"));
            // Cables down to a spreader hanging over the ship's deck.
            b.Visual("Crane Cable", b.Cube, new Vector3(cx, top + 0.6f, 60f), new Vector3(0.08f, 4.6f, 0.08f), Steel);
            b.Visual("Crane Spreader", b.Cube, new Vector3(cx, top - 1.9f, 60f), new Vector3(2.6f, 0.4f, 12f), Paint);
        }
    }

    // A freighter moored along the sea wall, beyond reach: a wall of hull, a deck load of containers, the bridge aft.
    static void Ship(ArenaBlocks b, ContainerLooks container)
    {
        const float z = QuayEdge + 9f, deck = 6f;
        b.Visual("Ship Hull", b.Cube, new Vector3(-8f, (deck - 1.4f) / 2f, z), new Vector3(84f, deck + 1.4f, 14f), Hull);
        b.Visual("Ship Waterline", b.Cube, new Vector3(-8f, -1.05f, z), new Vector3(84.2f, 0.8f, 14.2f), HullRed);
        b.Visual("Ship Bow", b.Cube, new Vector3(-52f, deck / 2f - 1f, z), new Vector3(6f, deck, 9f), Hull, Rotation.Euler(0f, 45f, 0f));
        b.Visual("Ship Bridge", b.Cube, new Vector3(27f, deck + 5f, z), new Vector3(8f, 10f, 12f), Bridge);
        b.Visual("Ship Bridge Windows", b.Cube, new Vector3(27f, deck + 8.5f, z - 6.02f), new Vector3(7f, 1.2f, 0.04f), Color.FromHex("#3E5566"));
        b.Visual("Ship Funnel", b.Cube, new Vector3(29f, deck + 12f, z), new Vector3(3f, 4f, 3f), HullRed);
        int n = 0;
        for (float x = -42f; x <= 14f; x += 12.4f)
        {
            for (int tier = 0; tier < 1 + (n % 3); tier++, n++)
            {
                foreach (float dz in new[] { -3.6f, -1.2f, 1.2f, 3.6f })
                    container.Add(b, new Vector3(x, deck + tier * ContainerHeight, z + dz), 0f, Boxes[(n + (int)(dz * 3f)) & 7]);
            }
        }
    }

    static void Containers(ArenaBlocks b, ContainerLooks container)
    {
        for (int r = 0; r < RowCenters.Length; r++)
        {
            for (int side = 0; side < 2; side++)
            {
                float z = RowCenters[r] + (side == 0 ? 1.2f : -1.2f);
                var heights = Stacks[2 * r + side];
                for (int s = 0; s < SlotCenters.Length; s++)
                    Stack(b, container, new Vector3(SlotCenters[s], 0f, z), 0f, heights[s], 7 * r + 3 * side + s);
            }
        }
    }

    // Open ground for trucks: two parked rigs, loose containers turned across the lanes, and a stack by the east fence.
    static void TruckYard(ArenaBlocks b, ContainerLooks container)
    {
        Truck(b, new Vector3(-22f, 0f, -6f), 90f, Color.FromHex("#B5473A"));
        Truck(b, new Vector3(24f, 0f, -14f), -90f, Color.FromHex("#2F6690"));
        Stack(b, container, new Vector3(-40f, 0f, -8f), 90f, 1, 3);
        Stack(b, container, new Vector3(-36f, 0f, -12f), 90f, 2, 5);
        Stack(b, container, new Vector3(12f, 0f, -4f), 0f, 1, 1);
        Stack(b, container, new Vector3(40f, 0f, -4f), 0f, 3, 6);
        Stack(b, container, new Vector3(40f, 0f, -6.4f), 0f, 2, 2);
        Stack(b, container, new Vector3(-8f, 0f, -18f), 90f, 1, 4);
        // A reach stacker parked by the east rigs, its arm raised over the yard.
        b.Box("Reach Stacker", new Vector3(30f, 1.4f, -2f), new Vector3(3.4f, 2.8f, 7f), ArenaSurface.Metal, Paint);
        b.Box("Reach Stacker Cab", new Vector3(30f, 3.6f, -3f), new Vector3(2.2f, 1.6f, 2f), ArenaSurface.Metal, Color.FromHex("#3E5566"));
        b.Visual("Reach Stacker Arm", b.Cube, new Vector3(30f, 5.4f, 2.5f), new Vector3(1f, 1f, 9f), Steel, Rotation.Euler(-20f, 0f, 0f));
    }

    static void Truck(ArenaBlocks b, Vector3 foot, float yaw, Color cab)
    {
        var rotation = Rotation.Euler(0f, yaw, 0f);
        Vector3 At(float along, float up) => foot + Vector3.Transform(new Vector3(0f, up, along), rotation);
        b.Box("Trailer", At(0f, 2.1f), new Vector3(2.5f, 2.8f, 12f), ArenaSurface.Metal, Color.FromHex("#D8D4CA"), rotation: rotation);
        b.Visual("Trailer Chassis", b.Cube, At(0f, 0.55f), new Vector3(2.3f, 0.5f, 11.6f), Steel, rotation);
        b.Box("Truck Cab", At(7.8f, 1.6f), new Vector3(2.5f, 2.8f, 2.8f), ArenaSurface.Metal, cab, rotation: rotation);
        b.Visual("Truck Windscreen", b.Cube, At(9.22f, 2.3f), new Vector3(2.2f, 0.9f, 0.04f), Color.FromHex("#3E5566"), rotation);
    }

    static void Warehouses(ArenaBlocks b)
    {
        Warehouse(b, "West Warehouse", new Vector3(-32f, 0f, -38f), new Vector3(32f, 9f, 20f), Color.FromHex("#B9A488"));
        Warehouse(b, "East Warehouse", new Vector3(32f, 0f, -39f), new Vector3(32f, 10f, 18f), Color.FromHex("#8C9AA5"));
        // The west warehouse's loading dock: a platform at truck-bed height along its north face, a ramp at its east end.
        const float dock = 1.2f;
        b.Box("Loading Dock", new Vector3(-33f, dock / 2f, -26f), new Vector3(22f, dock, 4f), ArenaSurface.Concrete, ConcreteDark, floor: true);
        b.Slope("Loading Ramp", new Vector3(-16f, 0.02f, -26f), new Vector3(-22f, dock, -26f), 4f, 0.3f, ArenaSurface.Concrete, Concrete);
        for (float x = -43f; x <= -23f; x += 2.5f)
            b.Visual("Dock Bumper", b.Cube, new Vector3(x, 0.6f, -23.95f), new Vector3(0.5f, 0.6f, 0.1f), Color.FromHex("#2B2D31"));
        // The gatehouse by the gate road, and its barrier arm raised.
        b.Box("Gatehouse", new Vector3(9f, 1.6f, -43f), new Vector3(5f, 3.2f, 4f), ArenaSurface.Concrete, Color.FromHex("#D9CFC1"));
        b.Visual("Gatehouse Roof", b.Cube, new Vector3(9f, 3.3f, -43f), new Vector3(5.6f, 0.25f, 4.6f), Steel);
        b.Visual("Gatehouse Window", b.Cube, new Vector3(6.48f, 2f, -43f), new Vector3(0.04f, 1f, 3f), Color.FromHex("#3E5566"));
        b.Visual("Barrier Arm", b.Cube, new Vector3(5.5f, 3.6f, -40.5f), new Vector3(0.15f, 5f, 0.15f), Paint, Rotation.Euler(0f, 0f, 10f));
    }

    static void Warehouse(ArenaBlocks b, string name, Vector3 foot, Vector3 size, Color wall)
    {
        b.Box(name, foot + new Vector3(0f, size.Y / 2f, 0f), size, ArenaSurface.Metal, wall);
        var roof = Color.Lerp(wall, Color.FromHex("#5D6873"), 0.55f);
        b.Visual($"{name} Roof", b.Cube, foot + new Vector3(0f, size.Y + 0.2f, 0f), new Vector3(size.X + 0.6f, 0.4f, size.Z + 0.6f), roof);
        b.Visual($"{name} Ridge", b.Cube, foot + new Vector3(0f, size.Y + 0.9f, 0f), new Vector3(size.X + 0.6f, 1f, size.Z * 0.5f), roof);
        // Corrugation: darker ribs on the north face, and three roller doors in it.
        float face = foot.Z + size.Z / 2f + 0.02f;
        var rib = Color.Lerp(wall, Color.Black, 0.18f);
        for (float x = -size.X / 2f + 1f; x < size.X / 2f; x += 2f)
            b.Visual($"{name} Rib", b.Cube, new Vector3(foot.X + x, size.Y / 2f, face), new Vector3(0.25f, size.Y, 0.04f), rib);
        foreach (float x in new[] { -size.X / 3f, 0f, size.X / 3f })
            b.Visual($"{name} Door", b.Cube, new Vector3(foot.X + x, 2.4f, face + 0.01f), new Vector3(5f, 4.8f, 0.05f), Color.FromHex("#5D6873"));
        b.Visual($"{name} Sign", b.Cube, new Vector3(foot.X, size.Y - 1.5f, face + 0.02f), new Vector3(size.X * 0.4f, 1.2f, 0.05f), Color.FromHex("#E6E3DA"));
    }

    // Floodlight masts: solid posts, the lamps seen only, high over the lanes.
    static void Lights(ArenaBlocks b, ArenaProps props)
    {
        foreach (var (x, z) in new[] { (-32f, 0f), (32f, 0f), (0f, 36f), (-46f, 36f), (46f, 36f), (0f, -24f) })
        {
            b.Box("Light Mast", new Vector3(x, 7f, z), new Vector3(0.35f, 14f, 0.35f), ArenaSurface.Metal, Steel);
            b.Visual("Light Head", b.Cube, new Vector3(x, 14.2f, z), new Vector3(2.4f, 0.5f, 0.8f), Color.FromHex("#FFE9B0"));
        }
        SolidProps.Tree(b, props, "Tree", new Vector3(-12f, 0f, -47f), 0.6f);
        SolidProps.Tree(b, props, "Tree", new Vector3(14f, 0f, -47.5f), 0.5f);
    }

    // Two cars to drive: a pickup by the gate road, a terminal car on the quay.
    static void Cars(ArenaBlocks b)
    {
        b.Car(new Vector3(-4f, 0f, -12f), 0f, Color.FromHex("#E8E2C8"));
        b.Car(new Vector3(-38f, 0f, 42f), 90f, Color.FromHex("#D9822B"));
    }

    /// <summary>A stack of <paramref name="height"/> containers, each a solid box with the ribbed container look.</summary>
    static void Stack(ArenaBlocks b, ContainerLooks container, Vector3 foot, float yaw, int height, int seed)
    {
        if (height <= 0) return;
        var rotation = Rotation.Euler(0f, yaw, 0f);
        var size = new Vector3(ContainerLength, ContainerHeight * height, ContainerWidth);
        var box = b.Box("Container Stack", foot + new Vector3(0f, size.Y / 2f, 0f), size, ArenaSurface.Metal, Boxes[seed & 7], rotation: rotation);
        box.GetComponent<MeshRenderer>()!.Enabled = false;
        for (int i = 0; i < height; i++)
            container.Add(b, foot + new Vector3(0f, i * ContainerHeight, 0f), yaw, Boxes[(seed + 3 * i) & 7]);
    }

    /// <summary>
    /// The containers' looks as they are placed, and at the end the sides each one has against a neighbour of the
    /// same turn, side to side, end to end or stacked on it, left out of its mesh: a side flush against another
    /// container's can never be seen, and software OpenGL pays for every triangle sent, seen or not.
    /// </summary>
    sealed class ContainerLooks
    {
        readonly List<(MeshRenderer Renderer, Vector3 Foot, float Yaw)> placed = new();
        readonly Dictionary<BoxFaces, Mesh> meshes = new();

        public void Add(ArenaBlocks b, Vector3 foot, float yaw, Color color)
        {
            var o = b.Visual("Container", Mesh(BoxFaces.None), foot, Vector3.One, color, Rotation.Euler(0f, yaw, 0f));
            placed.Add((o.GetComponent<MeshRenderer>()!, foot, yaw));
        }

        public void LeaveOutTouchingSides()
        {
            foreach (var (renderer, foot, yaw) in placed)
            {
                var hidden = BoxFaces.None;
                var unturn = Quaternion.Inverse(Rotation.Euler(0f, yaw, 0f));
                foreach (var other in placed)
                {
                    if (other.Renderer == renderer || MathF.Abs(other.Yaw - yaw) > 0.01f) continue;
                    var d = Vector3.Transform(other.Foot - foot, unturn);
                    hidden |= Touching(d);
                }
                if (hidden != BoxFaces.None) renderer.Mesh = Mesh(hidden);
            }
        }

        // Which side of a container a neighbour of the same turn, its foot at d in the container's own frame, covers.
        static BoxFaces Touching(Vector3 d)
        {
            const float e = 0.01f;
            static bool Near(float a, float b) => MathF.Abs(a - b) < e;
            if (Near(d.Y, 0f) && Near(d.X, 0f) && Near(MathF.Abs(d.Z), ContainerWidth)) return d.Z > 0f ? BoxFaces.PositiveZ : BoxFaces.NegativeZ;
            if (Near(d.Y, 0f) && Near(d.Z, 0f) && Near(MathF.Abs(d.X), ContainerLength)) return d.X > 0f ? BoxFaces.PositiveX : BoxFaces.NegativeX;
            if (Near(d.Y, ContainerHeight) && Near(d.X, 0f) && Near(d.Z, 0f)) return BoxFaces.Top;
            return BoxFaces.None;
        }

        Mesh Mesh(BoxFaces hidden)
        {
            if (!meshes.TryGetValue(hidden, out var mesh)) meshes[hidden] = mesh = ContainerMesh(hidden);
            return mesh;
        }
    }

    /// <summary>
    /// One 12 m container, its foot at the origin and its length along x: ribbed sides, doors at the east end; the
    /// sides in <paramref name="hidden"/> (ends, long sides, top) lie against another container and are left out.
    /// </summary>
    /// <remarks>Faces that lie inside another part are left out too: the body's top and bottom and the ribs' ends
    /// are inside the rails, the bottom rail's underside is on whatever
    /// the container stands on, and the door bars' backs are against the doors.</remarks>
    static Mesh ContainerMesh(BoxFaces hidden)
    {
        const float l = ContainerLength, h = ContainerHeight, w = ContainerWidth;
        var shown = ~hidden;
        var m = new MeshBuilder { Color = Color.White };
        m.AddBox(new Vector3(0f, h / 2f, 0f), new Vector3(l - 0.1f, h - 0.1f, w - 0.1f), BoxFaces.Around & shown);
        m.Color = new Color(0.78f, 0.78f, 0.78f);
        for (float x = -l / 2f + 0.5f; x < l / 2f; x += 0.75f)
            m.AddBox(new Vector3(x, h / 2f, 0f), new Vector3(0.16f, h - 0.3f, w), (BoxFaces.Ends | (BoxFaces.Sides & shown)));
        // Corner posts and the top and bottom rails.
        foreach (float x in new[] { -l / 2f + 0.1f, l / 2f - 0.1f })
        {
            foreach (float z in new[] { -w / 2f + 0.1f, w / 2f - 0.1f })
            {
                var outer = (x > 0f ? BoxFaces.PositiveX : BoxFaces.NegativeX) | (z > 0f ? BoxFaces.PositiveZ : BoxFaces.NegativeZ);
                m.AddBox(new Vector3(x, h / 2f, z), new Vector3(0.2f, h, 0.2f), BoxFaces.Around & ~(outer & hidden));
            }
        }

        m.AddBox(new Vector3(0f, 0.08f, 0f), new Vector3(l, 0.16f, w), BoxFaces.All & ~BoxFaces.Bottom & shown);
        m.AddBox(new Vector3(0f, h - 0.08f, 0f), new Vector3(l, 0.16f, w), BoxFaces.All & shown);
        if ((hidden & BoxFaces.PositiveX) != 0) return m.Build("Container");
        m.Color = new Color(0.6f, 0.6f, 0.6f);
        foreach (float z in new[] { -w / 4f, w / 4f })
            m.AddBox(new Vector3(l / 2f + 0.01f, h / 2f, z), new Vector3(0.04f, h - 0.4f, 0.08f), BoxFaces.All & ~BoxFaces.NegativeX);
        return m.Build("Container");
    }
}
