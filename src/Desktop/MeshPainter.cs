using System.Numerics;
using Quenzo.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Debug = Quenzo.Engine.Diagnostics.Debug;
using EngineColor = Quenzo.Engine.Rendering.Color;
using EngineMesh = Quenzo.Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Quenzo.Desktop;

/// <summary>
/// The few solid props: one GPU mesh per primitive, made on first use, drawn with a small lambert shader
/// (material colour times the scene's light tint, lit by a key light, plus emission). Without the shader the
/// props still draw, flat in their colour.
/// </summary>
sealed unsafe class MeshPainter : IDisposable
{
    const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        void main()
        {
            fragNormal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string FragmentShader = """
        #version 330
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 emission;
        out vec4 finalColor;
        void main()
        {
            float d = max(dot(normalize(fragNormal), lightDir), 0.0);
            finalColor = vec4(colDiffuse.rgb * (0.6 + 0.4 * d) + emission, colDiffuse.a);
        }
        """;

    /// <summary>Toward the key light when the scene has no directional light: above, left, in front.</summary>
    public static readonly Vector3 DefaultKeyLight = Vector3.Normalize(new Vector3(-0.45f, 0.8f, -0.4f));

    readonly RlMesh[] m_meshes = new RlMesh[Enum.GetValues<PrimitiveMesh>().Length];
    readonly bool[] m_failed = new bool[Enum.GetValues<PrimitiveMesh>().Length];
    readonly bool[] m_loaded = new bool[Enum.GetValues<PrimitiveMesh>().Length];
    Material m_material;
    Shader m_shader;
    int m_lightLoc = -1, m_emissionLoc = -1;
    bool m_ready, m_lit;

    void EnsureReady()
    {
        if (m_ready) return;
        m_ready = true;
        m_material = LoadMaterialDefault();
        m_shader = LoadShaderFromMemory(VertexShader, FragmentShader);
        m_lit = m_shader.Id != 0 && m_shader.Id != Rlgl.GetShaderIdDefault();
        if (m_lit)
        {
            m_material.Shader = m_shader;
            m_lightLoc = GetShaderLocation(m_shader, "lightDir");
            m_emissionLoc = GetShaderLocation(m_shader, "emission");
        }
        else Debug.LogWarning("the mesh shader did not compile; props are drawn flat");
    }

    /// <summary>Sets the key light for the camera about to draw (a direction toward the light, in world space).</summary>
    public void SetLight(Vector3 towardLight)
    {
        EnsureReady();
        if (!m_lit) return;
        SetShaderValue(m_shader, m_lightLoc, RaylibSpace.Point(towardLight), ShaderUniformDataType.Vec3);
    }

    /// <summary>Draws one prop now (flush the batch first, and call <see cref="EndMeshes"/> before drawing anything else).</summary>
    public void Draw(MeshRenderer renderer, EngineColor tint)
    {
        EnsureReady();
        int kind = (int)renderer.Primitive;
        if ((uint)kind >= (uint)m_meshes.Length || m_failed[kind]) return;
        if (!m_loaded[kind] && !Upload(renderer.Primitive)) return;

        var c = renderer.Color * tint;
        m_material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibColor.From(c);
        if (m_lit)
        {
            var e = renderer.Emission;
            SetShaderValue(m_shader, m_emissionLoc, new Vector3(e.R, e.G, e.B), ShaderUniformDataType.Vec3);
        }
        var world = renderer.Transform.LocalToWorldMatrix;
        // Our meshes wind clockwise seen from outside, and mirroring z for GL keeps that picture as it is: so
        // GL's counter-clockwise "front" is the inside, and it is those faces that are culled. A mirrored
        // transform turns the winding over and is drawn with culling off (the depth test sorts its faces).
        if (RaylibSpace.IsMirrored(world)) Rlgl.DisableBackfaceCulling();
        else
        {
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(0); // RL_CULL_FACE_FRONT
        }
        DrawMesh(m_meshes[kind], m_material, Matrix4x4.Transpose(RaylibSpace.Model(world)));
    }

    /// <summary>Back to raylib's usual culling (of clockwise faces) after a run of props.</summary>
    public static void EndMeshes() => Rlgl.SetCullFace(1); // RL_CULL_FACE_BACK

    bool Upload(PrimitiveMesh kind)
    {
        var src = EngineMesh.Primitive(kind);
        int n = src.Vertices.Length, tris = src.TriangleCount;
        if (n == 0 || n > ushort.MaxValue || tris == 0)
        {
            Debug.LogError("mesh " + src.Name + " has " + n + " vertices; cannot draw it");
            m_failed[(int)kind] = true;
            return false;
        }
        var mesh = new RlMesh { VertexCount = n, TriangleCount = tris };
        // raylib frees these with its own allocator when the mesh is unloaded.
        mesh.Vertices = (float*)MemAlloc((uint)(n * 3 * sizeof(float)));
        mesh.Normals = (float*)MemAlloc((uint)(n * 3 * sizeof(float)));
        mesh.Indices = (ushort*)MemAlloc((uint)(tris * 3 * sizeof(ushort)));
        for (int i = 0; i < n; i++)
        {
            var v = src.Vertices[i];
            var nn = src.Normals[i];
            mesh.Vertices[i * 3] = v.X; mesh.Vertices[i * 3 + 1] = v.Y; mesh.Vertices[i * 3 + 2] = v.Z;
            mesh.Normals[i * 3] = nn.X; mesh.Normals[i * 3 + 1] = nn.Y; mesh.Normals[i * 3 + 2] = nn.Z;
        }
        for (int i = 0; i < tris * 3; i++) mesh.Indices[i] = (ushort)src.Triangles[i];
        UploadMesh(ref mesh, false);
        m_meshes[(int)kind] = mesh;
        m_loaded[(int)kind] = true;
        return true;
    }

    public void Dispose()
    {
        for (int i = 0; i < m_meshes.Length; i++)
        {
            if (m_loaded[i]) UnloadMesh(m_meshes[i]);
            m_meshes[i] = default;
            m_loaded[i] = false;
        }
        if (m_ready) UnloadMaterial(m_material); // takes the shader with it
        m_ready = false;
    }
}
