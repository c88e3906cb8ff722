using Raylib_cs;

namespace Desktop.Backends;

/// <summary>Face culling while 3D is drawn: the mirrored view makes our clockwise front faces the ones to keep.</summary>
static class SceneCulling
{
    const int CullFront = 0, CullBack = 1;

    /// <summary>Cull what OpenGL calls front faces (counter-clockwise on screen), keeping our clockwise ones.</summary>
    public static void BeginMirrored() => Rlgl.SetCullFace(CullFront);

    /// <summary>Back to raylib's default for 2D drawing.</summary>
    public static void End() => Rlgl.SetCullFace(CullBack);
}
