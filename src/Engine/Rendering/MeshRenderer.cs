namespace Engine;

/// <summary>Draws a <see cref="Mesh"/> at its object's transform with a <see cref="Material"/> and a tint.</summary>
/// <remarks>
/// Registers with <see cref="RenderWorld"/> while enabled. A static renderer is merged with its
/// neighbours into chunks once; moving its transform afterwards is not seen until
/// <see cref="RefreshStatic"/> is called.
/// </remarks>
public class MeshRenderer : Component
{
    Mesh? mesh;
    Material material = Material.Default;
    Color color = Color.White;
    bool isStatic, visible = true;
    internal int registryIndex = -1;
    internal bool registeredStatic;

    /// <summary>The geometry drawn; null draws nothing.</summary>
    public Mesh? Mesh { get => mesh; set { mesh = value; Changed(); } }

    /// <summary>Shared material; never null (defaults to <see cref="Engine.Material.Default"/>).</summary>
    public Material Material { get => material; set { material = value ?? Material.Default; Changed(); } }

    /// <summary>Tint multiplied with the material colour, for this renderer only.</summary>
    public Color Color { get => color; set { color = value; Changed(); } }

    /// <summary>Geometry that never moves: merged into chunks by the renderer (cheap to draw in numbers).</summary>
    public bool IsStatic
    {
        get => isStatic;
        set
        {
            if (isStatic == value) return;
            bool registered = RenderWorld.IsRegistered(this);
            if (registered) RenderWorld.Remove(this);
            isStatic = value;
            if (registered) RenderWorld.Add(this);
        }
    }

    /// <summary>Hidden renderers stay registered but are not drawn.</summary>
    public bool Visible { get => visible; set { if (visible == value) return; visible = value; Changed(); } }

    /// <summary>Colour the renderer ends up with: material colour times tint.</summary>
    public Color FinalColor => material.Color * color;

    /// <summary>World-space box around the mesh.</summary>
    public Bounds WorldBounds => mesh is null ? new Bounds(Transform.Position, default) : mesh.Bounds.Transformed(Transform.LocalToWorld);

    /// <summary>Tells the renderer that a static renderer moved or its mesh changed, so its chunk is rebuilt.</summary>
    public void RefreshStatic() => Changed();

    void Changed()
    {
        if (registeredStatic && RenderWorld.IsRegistered(this)) RenderWorld.StaticChanged();
    }

    /// <summary>Starts drawing (merged with the static geometry if <see cref="IsStatic"/>).</summary>
    protected override void OnEnable() => RenderWorld.Add(this);
    /// <summary>Stops drawing.</summary>
    protected override void OnDisable() => RenderWorld.Remove(this);

    /// <summary>The copy starts unregistered; its own enable registers it.</summary>
    protected override void OnCloned(CloneMap map)
    {
        // The copy starts unregistered; its own OnEnable registers it.
        registryIndex = -1;
        registeredStatic = false;
    }
}
