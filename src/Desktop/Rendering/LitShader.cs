using System.Numerics;
using Raylib_cs;

namespace Punchline.Desktop.Rendering;

/// <summary>
/// The one shader every mesh is drawn with: a soft wrapped diffuse from the sun plus ambient and a
/// faint rim, which keeps small shapes readable on a phone. The same shader draws outlines, by
/// pushing vertices out in screen space along the mesh's outline normals (kept in the tangents).
/// </summary>
sealed class LitShader : IDisposable
{
    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec4 vertexTangent;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec2 uvOffset;
        uniform vec2 uvScale;
        uniform float outlineWidth;
        uniform vec2 viewportSize;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 cameraPos;
        uniform float unlit;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragLight;
        out vec3 fragRim;
        void main()
        {
            fragTexCoord = vertexTexCoord * uvScale + uvOffset;
            fragColor = vertexColor;
            if (unlit > 0.5)
            {
                fragLight = vec3(1.0);
                fragRim = vec3(0.0);
            }
            else
            {
                vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
                vec3 world = (matModel * vec4(vertexPosition, 1.0)).xyz;
                float wrap = clamp(dot(n, -lightDir) * 0.5 + 0.5, 0.0, 1.0);
                float facing = 1.0 - clamp(dot(n, normalize(cameraPos - world)), 0.0, 1.0);
                fragLight = ambient + lightColor * wrap * wrap;
                fragRim = facing * facing * facing * 0.18 * lightColor;
            }
            vec4 clip = mvp * vec4(vertexPosition, 1.0);
            if (outlineWidth > 0.0)
            {
                vec2 dir = (mvp * vec4(vertexTangent.xyz, 0.0)).xy;
                float len = length(dir);
                if (len > 1e-6) clip.xy += dir / len * outlineWidth * 2.0 / viewportSize * clip.w;
            }
            gl_Position = clip;
        }
        """;

    // Lit per vertex: a software renderer (and a phone's GPU) pays for every pixel, and the
    // meshes are fine enough that the light looks the same.
    const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragLight;
        in vec3 fragRim;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            finalColor = vec4(base.rgb * fragLight + fragRim, base.a);
        }
        """;

    readonly int _uvOffset, _uvScale, _outlineWidth, _viewport, _lightDir, _lightColor, _ambient, _cameraPos, _unlit;
    Vector2 _lastOffset = new(float.NaN);
    Vector2 _lastScale = new(float.NaN);
    bool? _lastUnlit;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("the lit shader did not compile; the GPU driver needs OpenGL 3.3");
        _uvOffset = Raylib.GetShaderLocation(Shader, "uvOffset");
        _uvScale = Raylib.GetShaderLocation(Shader, "uvScale");
        _outlineWidth = Raylib.GetShaderLocation(Shader, "outlineWidth");
        _viewport = Raylib.GetShaderLocation(Shader, "viewportSize");
        _lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(Shader, "ambient");
        _cameraPos = Raylib.GetShaderLocation(Shader, "cameraPos");
        _unlit = Raylib.GetShaderLocation(Shader, "unlit");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader { get; }

    /// <summary>The one material all draws share; its colour and texture are set before each draw.</summary>
    public Material Material;

    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient, Vector3 cameraPosition)
    {
        Raylib.SetShaderValue(Shader, _lightDir, direction, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _cameraPos, cameraPosition, ShaderUniformDataType.Vec3);
    }

    // Most draws repeat the last draw's values; skipping those uploads keeps state changes few.
    public void SetTextureTransform(Vector2 offset, Vector2 scale)
    {
        if (offset != _lastOffset)
        {
            Raylib.SetShaderValue(Shader, _uvOffset, offset, ShaderUniformDataType.Vec2);
            _lastOffset = offset;
        }
        if (scale != _lastScale)
        {
            Raylib.SetShaderValue(Shader, _uvScale, scale, ShaderUniformDataType.Vec2);
            _lastScale = scale;
        }
    }

    public void SetUnlit(bool unlit)
    {
        if (unlit == _lastUnlit) return;
        Raylib.SetShaderValue(Shader, _unlit, unlit ? 1f : 0f, ShaderUniformDataType.Float);
        _lastUnlit = unlit;
    }

    /// <summary>Outline width in pixels of the target being drawn; 0 draws the mesh as it is.</summary>
    public void SetOutline(float widthPixels, Vector2 viewport)
    {
        Raylib.SetShaderValue(Shader, _outlineWidth, widthPixels, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _viewport, viewport, ShaderUniformDataType.Vec2);
    }

    public void Dispose()
    {
        Material.Shader = default;
        Raylib.UnloadShader(Shader);
    }
}
