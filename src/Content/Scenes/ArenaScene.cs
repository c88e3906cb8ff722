using System.Numerics;
using Content.Hud;
using Content.Player;
using Content.Scenes.Arena;
using Engine;
using Vexmoor;

namespace Content.Scenes;

/// <summary>
/// A walled test arena for the player: a concrete plaza with cover and crates, a metal container yard with a
/// narrow roofed corridor, a wooden deck with stairs and a ramp, two buildings with a tight alley, weapons on the
/// ground, and the player with the over-the-shoulder camera.
/// </summary>
public static class ArenaScene
{
    public const string Name = "Arena";

    /// <summary>Where the player starts, facing north (+z) into the plaza.</summary>
    public static readonly Vector3 PlayerStart = new(0f, 0f, -15f);

    const float Half = 24f;

    static readonly Color Grass = Color.FromHex("#93AE78");
    static readonly Color Dirt = Color.FromHex("#C7B08A");
    static readonly Color Concrete = Color.FromHex("#D2CDC3");
    static readonly Color ConcreteDark = Color.FromHex("#B8B2A7");
    static readonly Color WallColor = Color.FromHex("#C9C2B4");
    static readonly Color ConcreteTrim = Color.FromHex("#8F8A82");
    static readonly Color MetalBlue = Color.FromHex("#4F7CA8");
    static readonly Color MetalOrange = Color.FromHex("#D9824A");
    static readonly Color MetalPlate = Color.FromHex("#8C969F");
    static readonly Color MetalDark = Color.FromHex("#5D6873");
    static readonly Color Wood = Color.FromHex("#BC8D5A");
    static readonly Color WoodDark = Color.FromHex("#93683D");
    static readonly Color Accent = Color.FromHex("#D1495B");
    static readonly Color Roof = Color.FromHex("#7D8A8C");

    /// <summary>Adds the scene to the build list.</summary>
    public static int Register() => SceneManager.Register(Name, Build);

    public static void Build(Scene scene) => Build(scene, withCars: true);

    /// <summary>Builds the Arena; <paramref name="withCars"/> false leaves the parked cars out (the crowd benchmark wants open ground).</summary>
    public static void Build(Scene scene, bool withCars)
    {
        Lighting();
        Layout(new ArenaBlocks(), new ArenaProps(), withCars);
        Player();
    }

    /// <summary>The arena's ground, walls, yards, buildings, scenery, loose crates and (unless <paramref name="withCars"/>
    /// is false) its cars: everything but the player.</summary>
    public static void Layout(ArenaBlocks blocks, ArenaProps props, bool withCars = true)
    {
        Floors(blocks);
        Perimeter(blocks);
        Plaza(blocks, props);
        ContainerYard(blocks);
        Deck(blocks);
        Buildings(blocks);
        Scenery(blocks, props);
        Crates(blocks, props);
        if (withCars) Cars(blocks);
    }

    /// <summary>The arena's one look: the clear day of <see cref="Lighting"/>, as an environment.</summary>
    public static Locations.LevelEnvironments Environments()
    {
        var day = new SceneObject("Environment Day", active: false);
        var look = day.AddComponent<City.EnvironmentLook>();
        (look.FogStart, look.FogEnd) = (30f, 150f);
        return new(day, new SceneObject("Environment Day Again", active: false));
    }

    // Cars to drive: one beside the start path, one on the open ground west of it, one at the plaza's east edge.
    static void Cars(ArenaBlocks b)
    {
        b.Car(new Vector3(4.5f, 0f, -14f), 0f, Color.FromHex("#C8102E"), "Car Red");
        b.Car(new Vector3(-7f, 0f, -17f), 90f, Color.FromHex("#2E6DB4"), "Car Blue");
        b.Car(new Vector3(12f, 0f, -10f), -30f, Color.FromHex("#E0B23A"), "Car Yellow");
    }

    // Shop indexes: the player starts with the rifle, the pistol and the scoped sniper rifle; the rest lie around.
    static readonly int[] StartWeapons = [2, 0, 6];
    static readonly (int Index, Vector3 Position, float Yaw)[] GroundWeapons =
    [
        (1, new Vector3(-3f, 0.1f, -8f), 30f),
        (4, new Vector3(2.5f, 0.1f, 10.5f), -20f),
        (3, new Vector3(-16.4f, 0.06f, -3.5f), 90f),
        (5, new Vector3(16f, PlatformTop, 3f), 60f),
        (1, new Vector3(0f, 0.04f, 19.5f), 0f),
    ];

    const float PlatformTop = 2.2f;

    static void Player()
    {
        var kit = new WeaponKit();
        var player = PlayerBuilder.Build(PlayerStart, 0f, mount => StartWeapons.Select(i => kit.InHand(i, mount)).ToArray());
        foreach (var (index, position, yaw) in GroundWeapons)
            kit.OnGround(index, player.Mount, position + new Vector3(0f, 0.5f, 0f), yaw);
        HudBuilder.Build();
        var control = new SceneObject("Game Control");
        if (!MobileInputBuilder.Enabled)
        {
            control.AddComponent<DesktopInput>();
            control.AddComponent<GamepadInput>();
        }
        // The pause screen's buttons resume; a stray click must not.
        control.AddComponent<GameManager>().ResumeOnEscapeOrClick = false;
        ArenaPanels.Build();
    }

    static void Lighting()
    {
        RenderSettings.Reset();
        RenderSettings.SetSunAngles(52f, -38f);
        RenderSettings.SunColor = Color.FromHex("#FFF1DA");
        RenderSettings.SunIntensity = 0.74f;
        RenderSettings.AmbientColor = new Color(0.16f, 0.16f, 0.18f);
        RenderSettings.AmbientSkyColor = new Color(0.32f, 0.35f, 0.42f);
        RenderSettings.AmbientGroundColor = new Color(0.16f, 0.15f, 0.12f);
        RenderSettings.SkyTopColor = Color.FromHex("#5E8FCB");
        RenderSettings.SkyHorizonColor = Color.FromHex("#DCE5E6");
        RenderSettings.SkyGroundColor = Color.FromHex("#A9B79A");
        RenderSettings.FogEnabled = true;
        RenderSettings.FogColor = RenderSettings.SkyHorizonColor;
        RenderSettings.FogStart = 30f;
        RenderSettings.FogEnd = 150f;
    }

    static void Floors(ArenaBlocks b)
    {
        // The field beyond the walls, then the arena's own ground; both walkable, the field only seen from inside.
        b.Visual("Field", Primitives.Plane(new Vector2(400f, 400f)), new Vector3(0f, -0.02f, 0f), Vector3.One, Grass);
        b.Box("Arena Ground", new Vector3(0f, -0.25f, 0f), new Vector3(2f * Half, 0.5f, 2f * Half), ArenaSurface.Ground, Grass, floor: true);
        // A beaten dirt path from the start to the plaza and on to the alley.
        b.Box("Path South", new Vector3(0f, -0.24f, -14.5f), new Vector3(4f, 0.5f, 11f), ArenaSurface.Ground, Dirt, floor: true);
        b.Box("Path North", new Vector3(0f, -0.24f, 10f), new Vector3(3f, 0.5f, 4f), ArenaSurface.Ground, Dirt, floor: true);
    }

    static void Perimeter(ArenaBlocks b)
    {
        const float height = 4f, thick = 1f;
        float reach = Half + thick * 0.5f;
        b.Box("Wall North", new Vector3(0f, height / 2, reach), new Vector3(2f * Half + 2f * thick, height, thick), ArenaSurface.Concrete, WallColor);
        b.Box("Wall South", new Vector3(0f, height / 2, -reach), new Vector3(2f * Half + 2f * thick, height, thick), ArenaSurface.Concrete, WallColor);
        b.Box("Wall East", new Vector3(reach, height / 2, 0f), new Vector3(thick, height, 2f * Half), ArenaSurface.Concrete, WallColor);
        b.Box("Wall West", new Vector3(-reach, height / 2, 0f), new Vector3(thick, height, 2f * Half), ArenaSurface.Concrete, WallColor);
        // Pillars every 8 m and a cap along the top break the long faces up.
        for (float t = -Half; t <= Half + 0.01f; t += 8f)
        {
            var size = new Vector3(1.6f, height + 0.4f, 1.6f);
            b.Box($"Pillar N {t}", new Vector3(t, size.Y / 2, reach), size, ArenaSurface.Concrete, ConcreteTrim);
            b.Box($"Pillar S {t}", new Vector3(t, size.Y / 2, -reach), size, ArenaSurface.Concrete, ConcreteTrim);
            b.Box($"Pillar E {t}", new Vector3(reach, size.Y / 2, t), size, ArenaSurface.Concrete, ConcreteTrim);
            b.Box($"Pillar W {t}", new Vector3(-reach, size.Y / 2, t), size, ArenaSurface.Concrete, ConcreteTrim);
        }
        // A red stripe at waist height on the inner faces, for scale and direction.
        float inner = Half - 0.01f;
        var stripe = new Vector3(2f * Half, 0.25f, 0.02f);
        b.Visual("Stripe N", b.Cube, new Vector3(0f, 1.2f, inner), stripe, Accent);
        b.Visual("Stripe S", b.Cube, new Vector3(0f, 1.2f, -inner), stripe, Accent);
        b.Visual("Stripe E", b.Cube, new Vector3(inner, 1.2f, 0f), new Vector3(0.02f, 0.25f, 2f * Half), Accent);
        b.Visual("Stripe W", b.Cube, new Vector3(-inner, 1.2f, 0f), new Vector3(0.02f, 0.25f, 2f * Half), Accent);
    }

    static void Plaza(ArenaBlocks b, ArenaProps props)
    {
        // Concrete slab with a darker border and a tile pattern.
        b.Box("Plaza Border", new Vector3(0f, 0.04f, 1f), new Vector3(19f, 0.08f, 15f), ArenaSurface.Concrete, ConcreteDark, floor: true);
        b.Box("Plaza", new Vector3(0f, 0.05f, 1f), new Vector3(18f, 0.1f, 14f), ArenaSurface.Concrete, Concrete, floor: true);
        for (int x = -4; x <= 4; x++)
        {
            for (int z = -3; z <= 3; z++)
            {
                if (((x + z) & 1) == 0)
                    b.Visual($"Tile {x},{z}", b.Cube, new Vector3(x * 2f, 0.101f, 1f + z * 2f), new Vector3(1.9f, 0.004f, 1.9f), Color.FromHex("#C6C0B5"));
            }
        }

        // Low concrete cover.
        b.Box("Cover A", new Vector3(-4.5f, 0.6f, -3f), new Vector3(3f, 1.1f, 0.5f), ArenaSurface.Concrete, ConcreteDark);
        b.Box("Cover B", new Vector3(5f, 0.6f, 4.5f), new Vector3(0.5f, 1.1f, 3f), ArenaSurface.Concrete, ConcreteDark);
        b.Box("Cover C", new Vector3(-2f, 0.6f, 6f), new Vector3(2.5f, 1.1f, 0.5f), ArenaSurface.Concrete, ConcreteDark);
        b.Box("Planter", new Vector3(0f, 0.4f, 1f), new Vector3(2.4f, 0.6f, 2.4f), ArenaSurface.Concrete, ConcreteTrim);
        b.Box("Planter Soil", new Vector3(0f, 0.71f, 1f), new Vector3(2f, 0.04f, 2f), ArenaSurface.Ground, Color.FromHex("#7E6A4E"), floor: true);
        SolidProps.Tree(b, props, "Planter Tree", new Vector3(0f, 0.72f, 1f), 0.6f);

        foreach (var (x, z) in new[] { (-8.5f, -5.5f), (8.5f, -5.5f), (-8.5f, 7.5f), (8.5f, 7.5f) })
            SolidProps.Lamp(b, props, new Vector3(x, 0.1f, z), Rotation.Euler(0f, x < 0 ? 90f : -90f, 0f));
    }

    static void ContainerYard(ArenaBlocks b)
    {
        // Two shipping containers side by side leave a 1.6 m corridor; a steel roof over its middle makes a tunnel.
        Container(b, "Container West", new Vector3(-18.4f, 0f, 0f), MetalBlue);
        Container(b, "Container East", new Vector3(-14.4f, 0f, 0f), MetalOrange);
        b.Box("Corridor Floor", new Vector3(-16.4f, 0.03f, 0f), new Vector3(1.6f, 0.06f, 12f), ArenaSurface.Metal, MetalPlate, floor: true);
        b.Box("Corridor Roof", new Vector3(-16.4f, 2.75f, 1f), new Vector3(6.4f, 0.15f, 6f), ArenaSurface.Metal, MetalDark);
        // A third container across the yard's north end, and a stack of two at its south.
        Container(b, "Container North", new Vector3(-17f, 0f, 10f), Color.FromHex("#6E9E6A"), rotate: true);
        Container(b, "Container South", new Vector3(-19f, 0f, -12f), MetalOrange, rotate: true);
        Container(b, "Container South Top", new Vector3(-19f, 2.6f, -12f), MetalBlue, rotate: true);
    }

    // 2.4 m wide, 2.6 m high, 12 m long (along z unless rotated), ribbed sides.
    static void Container(ArenaBlocks b, string name, Vector3 foot, Color color, bool rotate = false)
    {
        var rotation = rotate ? Rotation.Euler(0f, 90f, 0f) : Quaternion.Identity;
        b.Box(name, foot + new Vector3(0f, 1.3f, 0f), new Vector3(2.4f, 2.6f, 12f), ArenaSurface.Metal, color, rotation: rotation);
        var dark = Color.Lerp(color, Color.Black, 0.25f);
        for (int i = 0; i <= 12; i++)
        {
            float z = -6f + i;
            var local = new Vector3(0f, 1.3f, z);
            b.Visual($"{name} Rib {i}", b.Cube, foot + Vector3.Transform(local, rotation), new Vector3(2.5f, 2.5f, 0.12f), dark, rotation);
        }
        b.Visual($"{name} Top Rail", b.Cube, foot + new Vector3(0f, 2.62f, 0f), rotate ? new Vector3(12f, 0.06f, 2.45f) : new Vector3(2.45f, 0.06f, 12f), dark);
    }

    static void Deck(ArenaBlocks b)
    {
        // A wooden deck 2.2 m up on posts, stairs up from the south and a ramp down to the plaza on the west.
        const float top = PlatformTop;
        var center = new Vector3(16f, top - 0.15f, 2f);
        b.Box("Deck", center, new Vector3(8f, 0.3f, 8f), ArenaSurface.Wood, Wood, floor: true);
        for (int i = 0; i < 8; i++)
            b.Visual($"Deck Plank {i}", b.Cube, new Vector3(12.5f + i, top, 2f), new Vector3(0.06f, 0.02f, 8f), WoodDark);
        foreach (var (x, z) in new[] { (12.3f, -1.7f), (19.7f, -1.7f), (12.3f, 5.7f), (19.7f, 5.7f), (16f, -1.7f), (16f, 5.7f) })
            b.Box("Deck Post", new Vector3(x, (top - 0.3f) / 2f, z), new Vector3(0.4f, top - 0.3f, 0.4f), ArenaSurface.Wood, WoodDark);
        // Railings on the open sides (east against the wall needs none, the ramp and stairs stay open).
        b.Box("Rail North", new Vector3(16f, top + 0.5f, 5.9f), new Vector3(8f, 0.12f, 0.12f), ArenaSurface.Wood, WoodDark);
        b.Box("Rail South", new Vector3(17.6f, top + 0.5f, -1.9f), new Vector3(4.8f, 0.12f, 0.12f), ArenaSurface.Wood, WoodDark);
        for (int i = 0; i <= 8; i++)
            b.Box("Rail Post N", new Vector3(12.1f + i * 0.975f, top + 0.25f, 5.9f), new Vector3(0.1f, 0.5f, 0.1f), ArenaSurface.Wood, WoodDark);
        for (int i = 0; i <= 5; i++)
            b.Box("Rail Post S", new Vector3(15.2f + i * 0.95f, top + 0.25f, -1.9f), new Vector3(0.1f, 0.5f, 0.1f), ArenaSurface.Wood, WoodDark);

        // Nine steps of 0.244 m climbing north onto the deck's south-west corner.
        b.Stairs("Deck Step", new Vector3(13.6f, 0f, -1.9f - 9 * 0.36f), Vector3.UnitZ, 9, top / 9f, 0.36f, 2.4f, ArenaSurface.Wood, Wood, WoodDark);
        // The ramp meets the plaza 7 m west of the deck: about 17 degrees.
        b.Slope("Deck Ramp", new Vector3(5f, 0.1f, 3.5f), new Vector3(12f, top, 3.5f), 3f, 0.25f, ArenaSurface.Wood, Wood);
        b.Box("Ramp Rail", new Vector3(8.5f, 1.3f, 5.05f), new Vector3(7.2f, 0.1f, 0.1f), ArenaSurface.Wood, WoodDark,
            rotation: Rotation.Euler(0f, 0f, -MathF.Atan2(top - 0.1f, 7f) * Mathf.Rad2Deg));
    }

    static void Buildings(ArenaBlocks b)
    {
        // Two blocks on the north side with a 1.8 m alley between them.
        Building(b, "Building West", new Vector3(-6f, 0f, 17f), new Vector3(10.2f, 6f, 9f), Color.FromHex("#E3D5BD"));
        Building(b, "Building East", new Vector3(5.9f, 0f, 17f), new Vector3(10f, 5f, 9f), Color.FromHex("#C9D4D8"));
        b.Box("Alley Floor", new Vector3(0f, 0.02f, 17f), new Vector3(1.8f, 0.04f, 9f), ArenaSurface.Concrete, ConcreteDark, floor: true);
        // A wooden beam and boards across the alley mouth, something to shoot through the gap.
        b.Box("Alley Beam", new Vector3(0f, 3.2f, 12.6f), new Vector3(1.8f, 0.25f, 0.25f), ArenaSurface.Wood, WoodDark);
        b.Box("Alley Boards", new Vector3(0f, 0.6f, 21.2f), new Vector3(1.8f, 1.2f, 0.1f), ArenaSurface.Wood, Wood);
    }

    static void Building(ArenaBlocks b, string name, Vector3 foot, Vector3 size, Color color)
    {
        b.Box(name, foot + new Vector3(0f, size.Y / 2, 0f), size, ArenaSurface.Concrete, color);
        var roof = Color.Lerp(color, Roof, 0.6f);
        b.Box($"{name} Roof", foot + new Vector3(0f, size.Y + 0.15f, 0f), new Vector3(size.X + 0.3f, 0.3f, size.Z + 0.3f), ArenaSurface.Concrete, roof);
        // Windows on the south face, a door low in the middle.
        float face = foot.Z - size.Z / 2 - 0.01f;
        var glass = Color.FromHex("#50606E");
        for (int row = 0; row < (int)(size.Y / 2.6f); row++)
        {
            for (float x = -size.X / 2 + 1.5f; x <= size.X / 2 - 1.4f; x += 2.2f)
                b.Visual($"{name} Window", b.Cube, new Vector3(foot.X + x, 2.9f + row * 2.5f, face), new Vector3(1.1f, 1.2f, 0.04f), glass);
        }

        b.Visual($"{name} Door", b.Cube, new Vector3(foot.X, 1.1f, face), new Vector3(1.4f, 2.2f, 0.04f), Color.FromHex("#6B4E36"));
        b.Visual($"{name} Base", b.Cube, new Vector3(foot.X, 0.25f, face - 0.02f), new Vector3(size.X, 0.5f, 0.06f), ConcreteTrim);
    }

    static void Crates(ArenaBlocks b, ArenaProps props)
    {
        // Loose crates and barrels to shoot and push: stacks on the plaza, a few in the yard and on the deck.
        foreach (var (x, z, yaw) in new[] { (3.5f, -1.5f, 10f), (4.6f, -1.4f, -6f), (4.0f, -0.3f, 30f), (-6f, 3f, 0f), (-6f, 4.1f, 15f) })
            Crate(b, props, new Vector3(x, 0.1f, z), yaw, 1f);
        Crate(b, props, new Vector3(4.1f, 1.1f, -1.4f), 40f, 1f);
        Crate(b, props, new Vector3(-6f, 1.1f, 3.5f), -20f, 0.8f);
        Crate(b, props, new Vector3(-12f, 0f, -9f), 5f, 1.2f);
        Crate(b, props, new Vector3(-12.4f, 0f, -7.6f), 22f, 0.9f);
        Crate(b, props, new Vector3(17.5f, 2.2f, 4f), 12f, 1f);
        Crate(b, props, new Vector3(18.6f, 2.2f, 4.2f), -8f, 0.8f);
        foreach (var (x, z) in new[] { (-7.5f, -4.5f), (-8.2f, -3.7f), (7.8f, 6.8f), (-12.5f, 6f), (10.5f, -7f) })
            Barrel(b, props, new Vector3(x, 0.1f, z));
    }

    static SceneObject Crate(ArenaBlocks b, ArenaProps props, Vector3 foot, float yaw, float size)
    {
        var o = b.Visual("Crate", props.Crate, foot + new Vector3(0f, size / 2f, 0f), new Vector3(size), Color.White, Rotation.Euler(0f, yaw, 0f), isStatic: false);
        o.Layer = b.DefaultLayer;
        o.AddComponent<BoxCollider>().SharedMaterial = b.Material(ArenaSurface.Wood);
        o.AddComponent<Rigidbody>().Mass = 15f * size * size * size;
        return o;
    }

    static SceneObject Barrel(ArenaBlocks b, ArenaProps props, Vector3 foot)
    {
        var o = b.Visual("Barrel", props.Barrel, foot + new Vector3(0f, 0.6f, 0f), Vector3.One, Color.White, isStatic: false);
        o.Layer = b.DefaultLayer;
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.9f, 1.2f, 0.9f);
        box.SharedMaterial = b.Material(ArenaSurface.Metal);
        o.AddComponent<Rigidbody>().Mass = 30f;
        return o;
    }

    static void Scenery(ArenaBlocks b, ArenaProps props)
    {
        // Pines and soft hills outside the walls give the horizon some shape.
        for (int i = 0; i < 40; i++)
        {
            float angle = i * 2.39996f;
            float radius = 32f + 34f * Hash(i, 1);
            var at = new Vector3(MathF.Sin(angle) * radius, 0f, MathF.Cos(angle) * radius);
            float scale = 0.9f + 0.7f * Hash(i, 2);
            b.Visual($"Pine {i}", props.Tree, at, new Vector3(scale), Color.White, Rotation.Euler(0f, 360f * Hash(i, 3), 0f));
        }
        var hill = Primitives.Sphere(0.5f, 12, 6, smooth: true);
        for (int i = 0; i < 9; i++)
        {
            float angle = i * MathF.Tau / 9f + 0.3f;
            float radius = 110f + 20f * Hash(i, 4);
            var size = new Vector3(60f + 40f * Hash(i, 5), 18f + 14f * Hash(i, 6), 50f);
            b.Visual($"Hill {i}", hill, new Vector3(MathF.Sin(angle) * radius, -2f, MathF.Cos(angle) * radius), size,
                Color.Lerp(Grass, Color.FromHex("#7C9A6E"), Hash(i, 7)), Rotation.Euler(0f, angle * Mathf.Rad2Deg, 0f));
        }
    }

    // A fixed pseudo-random number in 0..1, so the layout is the same every run whatever the seed.
    internal static float Hash(int i, int salt)
    {
        uint h = (uint)(i * 374761393 + salt * 668265263);
        h = (h ^ (h >> 13)) * 1274126177;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / (float)0x1000000;
    }
}
