using System.Numerics;
using Raylib_cs;

namespace SaucerZoo.Desktop;

/// <summary>
/// One material for every shape: flat shading per face from screen-space derivatives, one
/// directional light plus ambient, distance fog. A mesh is drawn unlit when asked, or per vertex
/// where its second texture coordinate's x is 1 (merged meshes mix both). When the shader cannot
/// be built the library's default shader draws the plain colours instead.
/// </summary>
sealed unsafe class LitMaterial : IDisposable
{
    const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        in vec2 vertexTexCoord2;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out float fragUnlit;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragUnlit = vertexTexCoord2.x;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string FragmentShader = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in float fragUnlit;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform int unlit;
        uniform int textured;
        out vec4 finalColor;
        void main()
        {
            // Sampling costs much on a software renderer; the default texture is plain white.
            vec4 base = colDiffuse * fragColor;
            if (textured != 0)
            {
                base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            }
            vec3 color = base.rgb;
            if (unlit == 0 && fragUnlit < 0.5)
            {
                vec3 n = normalize(cross(dFdx(fragPosition), dFdy(fragPosition)));
                if (dot(n, viewPosition - fragPosition) < 0.0) { n = -n; }
                float diffuse = max(dot(n, -lightDirection), 0.0);
                color = base.rgb * (ambientColor + lightColor * diffuse);
            }
            float fog = 0.0;
            if (fogRange.y > fogRange.x)
            {
                fog = clamp((length(viewPosition - fragPosition) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
            }
            finalColor = vec4(mix(color, fogColor, fog), base.a);
        }
        """;

    readonly Shader _shader;
    readonly Material _material;
    readonly int _unlitLoc;
    readonly int _texturedLoc;
    readonly int _lightDirLoc;
    readonly int _lightColorLoc;
    readonly int _ambientLoc;
    readonly int _viewLoc;
    readonly int _fogColorLoc;
    readonly int _fogRangeLoc;
    int _unlit = -1;
    int _textured = -1;

    public LitMaterial()
    {
        _material = Raylib.LoadMaterialDefault();
        var shader = Raylib.LoadShaderFromMemory(VertexShader, FragmentShader);
        IsLit = Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault();
        if (!IsLit)
        {
            SaucerZoo.Engine.Log.Warning("Lighting shader unavailable: drawing flat colours");
            return;
        }
        _shader = shader;
        _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(shader, "matModel");
        _unlitLoc = Raylib.GetShaderLocation(shader, "unlit");
        _texturedLoc = Raylib.GetShaderLocation(shader, "textured");
        _lightDirLoc = Raylib.GetShaderLocation(shader, "lightDirection");
        _lightColorLoc = Raylib.GetShaderLocation(shader, "lightColor");
        _ambientLoc = Raylib.GetShaderLocation(shader, "ambientColor");
        _viewLoc = Raylib.GetShaderLocation(shader, "viewPosition");
        _fogColorLoc = Raylib.GetShaderLocation(shader, "fogColor");
        _fogRangeLoc = Raylib.GetShaderLocation(shader, "fogRange");
        var material = _material;
        material.Shader = _shader;
        _material = material;
    }

    /// <summary>Whether the lighting shader is in use.</summary>
    public bool IsLit { get; }

    /// <summary>Draw calls since <see cref="BeginFrame"/>.</summary>
    public int Draws { get; private set; }

    /// <summary>Triangles sent since <see cref="BeginFrame"/>.</summary>
    public int Triangles { get; private set; }

    /// <summary>Sets the light, the eye and the fog for this frame (all in the library's space).</summary>
    public void BeginFrame(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 viewPosition, Vector3 fogColor, Vector2 fogRange)
    {
        Draws = 0;
        Triangles = 0;
        if (!IsLit)
        {
            return;
        }
        Raylib.SetShaderValue(_shader, _lightDirLoc, Vector3.Normalize(lightDirection), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _lightColorLoc, lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _ambientLoc, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _viewLoc, viewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _fogColorLoc, fogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _fogRangeLoc, fogRange, ShaderUniformDataType.Vec2);
        // Meshes without a second texture coordinate read this value: lit.
        var none = Vector2.Zero;
        Rlgl.SetVertexAttributeDefault(Mesh.VboIdIndexTexCoords2, &none, (int)ShaderAttributeDataType.Vec2, 2);
        _unlit = -1;
        _textured = -1;
    }

    /// <summary>Draws a mesh with a texture (an empty id keeps the white default).</summary>
    public void Draw(in Mesh mesh, in Matrix4x4 model, Color color, bool unlit, Texture2D texture)
    {
        Set(_unlitLoc, ref _unlit, unlit);
        Set(_texturedLoc, ref _textured, texture.Id != 0);
        var map = &_material.Maps[(int)MaterialMapIndex.Albedo];
        var previous = map->Texture;
        map->Color = color;
        if (texture.Id != 0)
        {
            map->Texture = texture;
        }
        Raylib.DrawMesh(mesh, _material, model);
        map->Texture = previous;
        Draws++;
        Triangles += mesh.TriangleCount;
    }

    /// <summary>Sets a switch of the shader when it differs from what was last set.</summary>
    void Set(int location, ref int current, bool on)
    {
        int value = on ? 1 : 0;
        if (!IsLit || value == current)
        {
            return;
        }
        current = value;
        Raylib.SetShaderValue(_shader, location, value, ShaderUniformDataType.Int);
    }

    public void Dispose()
    {
        if (IsLit)
        {
            Raylib.UnloadShader(_shader);
        }
    }
}
