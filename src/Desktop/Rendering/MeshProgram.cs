/*
 * Wraps one shader program with its uniform locations, which the constructor looks up by name.
 * Call Use before the setters: they are static and write to whichever program is enabled, so the
 * locations passed must come from that same program. A uniform the shader lacks has location -1,
 * which the setters skip, so different shaders can share the same drawing code.
 */
using System.Numerics;
using Cannonfall.Engine;
using Raylib_cs;
using Cannonfall.Engine.Core;

namespace Cannonfall.Desktop.Rendering;

/// <summary>A compiled shader with its uniform locations looked up once; setters never allocate.</summary>
sealed unsafe class MeshProgram
{
    public Shader Shader;
    public uint Id => Shader.Id;
    /// <summary>
    /// False again after Unload, which resets the id to 0.
    /// </summary>
    public bool IsValid => Shader.Id != 0 && Raylib.IsShaderValid(Shader);

    public readonly int Model, NormalMatrix, Color, ViewProj, ShadowVP;
    public readonly int Kind, TopColor, BottomColor, Gradient, ObjectRange, Smoothness, Shape, DoubleSided;
    public readonly int LightDir, LightColor, Ambient, CameraPos, FogColor, Fog;
    public readonly int ShadowOn, ShadowStrength, ShadowMap, ShadowTexel;
    /// <summary>
    /// Only stored here; no method of this class acts on it.
    /// </summary>
    public readonly bool Spheres;

    public MeshProgram(string vs, string fs, bool spheres = false)
    {
        Spheres = spheres;
        Shader = Raylib.LoadShaderFromMemory(vs, fs);
        // Gives -1 for a name the linked program does not use, including uniforms the GLSL
        // compiler removed.
        int L(string n) => Raylib.GetShaderLocation(Shader, n);
        Model = L("uModel"); NormalMatrix = L("uNormalMatrix"); Color = L("uColor");
        ViewProj = L("uViewProj"); ShadowVP = L("uShadowVP");
        Kind = L("uKind"); TopColor = L("uTopColor"); BottomColor = L("uBottomColor"); Gradient = L("uGradient");
        ObjectRange = L("uObjectRange"); Smoothness = L("uSmoothness"); Shape = L("uShape"); DoubleSided = L("uDoubleSided");
        LightDir = L("uLightDir"); LightColor = L("uLightColor"); Ambient = L("uAmbient"); CameraPos = L("uCameraPos");
        FogColor = L("uFogColor"); Fog = L("uFog");
        ShadowOn = L("uShadowOn"); ShadowStrength = L("uShadowStrength"); ShadowMap = L("uShadowMap"); ShadowTexel = L("uShadowTexel");
    }

    public void Use() => Rlgl.EnableShader(Shader.Id);

    // Numerics matrices are row-vector; GL applies column vectors, so they go up transposed.
    public static void SetMatrix(int loc, in Matrix4x4 m)
    {
        // Transposing moves the translation from M41, M42, M43 to M14, M24, M34.
        if (loc >= 0) Rlgl.SetUniformMatrix(loc, Matrix4x4.Transpose(m));
    }

    public static void SetFloat(int loc, float v)
    {
        // v is a by-value parameter on the stack, so its address can be taken without pinning or
        // allocating.
        if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Float, 1);
    }

    public static void SetInt(int loc, int v)
    {
        if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Int, 1);
    }

    public static void SetVec2(int loc, Vector2 v)
    {
        if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec2, 1);
    }

    public static void SetVec3(int loc, Vector3 v)
    {
        if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec3, 1);
    }

    public static void SetVec4(int loc, Vector4 v)
    {
        if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec4, 1);
    }

    public static void SetColor(int loc, Engine.Core.Color c) => SetVec4(loc, new Vector4(c.R, c.G, c.B, c.A));
    /// <summary>
    /// Drops alpha, for uniforms declared as vec3.
    /// </summary>
    public static void SetColor3(int loc, Engine.Core.Color c) => SetVec3(loc, new Vector3(c.R, c.G, c.B));

    public void Unload()
    {
        if (Shader.Id != 0) Raylib.UnloadShader(Shader);
        // Makes a second Unload do nothing. The readonly locations still describe the old program,
        // so a reload needs a new MeshProgram.
        Shader = default;
    }
}
