using System.Numerics;
using Content.Scenes.Arena;
using Engine;

namespace Content.Scenes.City;

/// <summary>
/// The city block's fixed geometry: two crossing avenues 22 m wide meeting in a square with a fountain, four
/// quarters of four buildings each split by 4 m alleys, parked cars and lamps along the avenues, and a ring
/// street inside the outer wall.
/// </summary>
public static class CityLayout
{
    /// <summary>Half the side of the walled block, metres.</summary>
    public const float Half = 44f;

    /// <summary>Half the width of an avenue (the open cross through the centre).</summary>
    public const float AvenueHalf = 11f;

    /// <summary>Building footprints along one axis of a quarter: from the avenue's edge out to the ring street.</summary>
    public static readonly (float From, float To)[] BlockSpans = [(AvenueHalf, 24f), (28f, 41f)];

    static readonly Color Asphalt = Color.FromHex("#6C7075");
    static readonly Color Lane = Color.FromHex("#E8E2C8");
    static readonly Color Pavement = Color.FromHex("#BDB6AA");
    static readonly Color Wall = Color.FromHex("#C9C2B4");
    static readonly Color Glass = Color.FromHex("#50606E");
    static readonly Color Field = Color.FromHex("#93AE78");

    /// <summary>
    /// Picked by building number modulo the eight entries, so buildings n and n + 8, which mirror
    /// each other in x, share a colour.
    /// </summary>
    static readonly Color[] Facades =
    [
        Color.FromHex("#E3D5BD"), Color.FromHex("#C9D4D8"), Color.FromHex("#D8B4A0"), Color.FromHex("#B7C4A6"),
        Color.FromHex("#E6C79C"), Color.FromHex("#A9B4C2"), Color.FromHex("#D9CFC1"), Color.FromHex("#C4A89A"),
    ];

    public static void Build(ArenaBlocks b, ArenaProps props)
    {
        Ground(b);
        Perimeter(b);
        Square(b, props);
        int n = 0;
        foreach (float sx in new[] { -1f, 1f })
        {
            foreach (float sz in new[] { -1f, 1f })
            {
                foreach (var (x0, x1) in BlockSpans)
                {
                    foreach (var (z0, z1) in BlockSpans)
                        Building(b, sx * (x0 + x1) / 2f, sz * (z0 + z1) / 2f, x1 - x0, z1 - z0, n++);
                }
            }
        }

        StreetFurniture(b, props);
    }

    static void Ground(ArenaBlocks b)
    {
        // Lies 2 cm below the street, whose top is at y = 0, so the two surfaces do not coincide
        // and flicker where they overlap.
        b.Visual("Field", Primitives.Plane(new Vector2(400f, 400f)), new Vector3(0f, -0.02f, 0f), Vector3.One, Field);
        b.Box("City Ground", new Vector3(0f, -0.25f, 0f), new Vector3(2f * Half, 0.5f, 2f * Half), ArenaSurface.Concrete, Asphalt, floor: true);
        // Centre lines along both avenues, broken at the square.
        for (float t = -Half + 3f; t < Half - 2f; t += 6f)
        {
            // Dash centres run -41, -35 and so on up to 37; this drops -11, -5, 1 and 7, leaving
            // five dashes on each side of the square.
            if (MathF.Abs(t) < 12f) continue;
            b.Visual("Lane X", b.Cube, new Vector3(t, 0.005f, 0f), new Vector3(3f, 0.01f, 0.25f), Lane);
            b.Visual("Lane Z", b.Cube, new Vector3(0f, 0.005f, t), new Vector3(0.25f, 0.01f, 3f), Lane);
        }
    }

    static void Perimeter(ArenaBlocks b)
    {
        const float height = 5f, thick = 1f;
        // Wall centres sit half a thickness outside the block, at 44.5, so the inner faces fall
        // exactly on Half. The north and south walls are 90 m long to close the corners; the east
        // and west ones fit between them at 88 m.
        float reach = Half + thick / 2f;
        b.Box("Wall North", new Vector3(0f, height / 2, reach), new Vector3(2f * Half + 2f * thick, height, thick), ArenaSurface.Concrete, Wall);
        b.Box("Wall South", new Vector3(0f, height / 2, -reach), new Vector3(2f * Half + 2f * thick, height, thick), ArenaSurface.Concrete, Wall);
        b.Box("Wall East", new Vector3(reach, height / 2, 0f), new Vector3(thick, height, 2f * Half), ArenaSurface.Concrete, Wall);
        b.Box("Wall West", new Vector3(-reach, height / 2, 0f), new Vector3(thick, height, 2f * Half), ArenaSurface.Concrete, Wall);
    }

    static void Square(ArenaBlocks b, ArenaProps props)
    {
        b.Box("Square", new Vector3(0f, 0.04f, 0f), new Vector3(20f, 0.08f, 20f), ArenaSurface.Concrete, Pavement, floor: true);
        b.Box("Fountain Basin", new Vector3(0f, 0.45f, 0f), new Vector3(4f, 0.7f, 4f), ArenaSurface.Concrete, Color.FromHex("#9C968C"));
        b.Visual("Fountain Water", b.Cube, new Vector3(0f, 0.78f, 0f), new Vector3(3.4f, 0.04f, 3.4f), Color.FromHex("#6FA8C7"));
        b.Box("Fountain Column", new Vector3(0f, 1.4f, 0f), new Vector3(0.6f, 1.4f, 0.6f), ArenaSurface.Concrete, Color.FromHex("#ADA79C"));
        foreach (var (x, z) in new[] { (-7f, -7f), (7f, -7f), (-7f, 7f), (7f, 7f) })
            SolidProps.Tree(b, props, "Square Tree", new Vector3(x, 0.08f, z), 0.5f);
    }

    static void Building(ArenaBlocks b, float cx, float cz, float w, float d, int n)
    {
        float height = 6f + 8f * ArenaScene.Hash(n, 11);
        var color = Facades[n % Facades.Length];
        string name = $"Building {n}";
        b.Box(name, new Vector3(cx, height / 2f, cz), new Vector3(w, height, d), ArenaSurface.Concrete, color);
        b.Box($"{name} Roof", new Vector3(cx, height + 0.15f, cz), new Vector3(w + 0.3f, 0.3f, d + 0.3f), ArenaSurface.Concrete, Color.Lerp(color, Color.FromHex("#7D8A8C"), 0.6f));
        // A band of windows per storey on the two faces that look onto the avenues.
        float faceX = cx - MathF.Sign(cx) * (w / 2f + 0.01f), faceZ = cz - MathF.Sign(cz) * (d / 2f + 0.01f);
        // The last band must start its centre more than 1 m below the top, which keeps its 1.1 m
        // height clear of the roof. A 10 m building gets bands at 2.8, 5.8 and 8.8; a 6 m one only
        // at 2.8.
        for (float y = 2.8f; y < height - 1f; y += 3f)
        {
            // The face is the one nearer the centre, moved out by 1 cm so the glass shows in front
            // of the wall: for cx = 17.5 and w = 13 it lies at x = 10.99. On the outer buildings
            // this side looks onto an alley.
            b.Visual($"{name} Windows X", b.Cube, new Vector3(faceX, y, cz), new Vector3(0.04f, 1.1f, d - 2f), Glass);
            b.Visual($"{name} Windows Z", b.Cube, new Vector3(cx, y, faceZ), new Vector3(w - 2f, 1.1f, 0.04f), Glass);
        }
    }

    static void StreetFurniture(ArenaBlocks b, ArenaProps props)
    {
        // Parked cars: solid cover along the avenues' kerbs.
        (float X, float Z, float Yaw, string Hex)[] cars =
        [
            (-8.5f, -20f, 0f, "#B5443C"), (8.5f, -31f, 180f, "#3C6E91"), (-8.5f, 30f, 0f, "#D9A441"),
            (8.5f, 18f, 180f, "#5B7553"), (-22f, 8.5f, 90f, "#8A8D91"), (31f, -8.5f, 270f, "#B5443C"),
            (20f, 8.5f, 90f, "#3C6E91"), (-33f, -8.5f, 270f, "#E8E2C8"),
        ];
        // The first two can be driven; the rest stay solid props.
        for (int i = 0; i < cars.Length; i++)
        {
            var (x, z, yaw, hex) = cars[i];
            if (i < 2) b.Car(new Vector3(x, 0f, z), yaw, Color.FromHex(hex));
            else SolidProps.ParkedCar(b, new Vector3(x, 0f, z), yaw, Color.FromHex(hex), Glass);
        }
        for (float t = -36f; t <= 36f; t += 12f)
        {
            if (MathF.Abs(t) < 12f) continue;
            SolidProps.Lamp(b, props, new Vector3(-10.2f, 0f, t), Rotation.Euler(0f, 90f, 0f));
            SolidProps.Lamp(b, props, new Vector3(t, 0f, 10.2f), Rotation.Euler(0f, 180f, 0f));
        }
    }
}
