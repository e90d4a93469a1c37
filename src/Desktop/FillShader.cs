using Raylib_cs;
using static Raylib_cs.Raylib;
using Debug = Quenzo.Engine.Diagnostics.Debug;

namespace Quenzo.Desktop;

/// <summary>
/// What the batch draws with: the texel times the vertex colour. The window library's own shader also multiplies by
/// a diffuse colour that is always white; under software GL that multiply is about a tenth of the cost of every
/// pixel filled. Without it the picture is the same to the bit.
/// </summary>
sealed class FillShader : IDisposable
{
    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        uniform mat4 mvp;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        uniform sampler2D texture0;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord) * fragColor;
        }
        """;

    Shader m_shader;
    readonly bool m_ready;

    public FillShader()
    {
        m_shader = LoadShaderFromMemory(Vertex, Fragment);
        m_ready = m_shader.Id != 0 && m_shader.Id != Rlgl.GetShaderIdDefault();
        if (!m_ready) Debug.LogWarning("the fill shader did not compile: drawing with the default one");
    }

    /// <summary>Batched drawing uses it from here until <see cref="End"/>.</summary>
    public void Begin()
    {
        if (m_ready) BeginShaderMode(m_shader);
    }

    public void End()
    {
        if (m_ready) EndShaderMode();
    }

    public void Dispose()
    {
        if (m_ready) UnloadShader(m_shader);
        m_shader = default;
    }
}
