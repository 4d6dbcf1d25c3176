using System.Numerics;
using Raylib_cs;

namespace SaucerZoo.Desktop;

/// <summary>
/// One material for every shape: flat shading per face, one directional light plus ambient,
/// distance fog. The light is worked out per vertex from the face normal the vertex carries and
/// taken flat from each triangle's last corner (per fragment it costs most of the frame on a
/// software renderer), so a fragment only fogs its colour. A mesh is drawn unlit when asked, or
/// per vertex where its second texture coordinate's x is 1 (merged meshes mix both). Textured
/// meshes go through a second program, which samples. When the shaders cannot be built the
/// library's default shader draws the plain colours instead.
/// </summary>
sealed unsafe class LitMaterial : IDisposable
{
    const string VertexShader = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec2 vertexTexCoord2;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform int unlit;
        flat out vec4 fragColor;
        out vec3 fragToEye;
        #ifdef TEXTURED
        out vec2 fragTexCoord;
        #endif
        void main()
        {
            vec3 position = vec3(matModel * vec4(vertexPosition, 1.0));
            fragToEye = viewPosition - position;
            vec4 base = colDiffuse * vertexColor;
            vec3 color = base.rgb;
            if (unlit == 0 && vertexTexCoord2.x < 0.5)
            {
                // The side that shows is lit, as a face seen from behind is (translucent shapes).
                vec3 n = normalize(mat3(matNormal) * vertexNormal);
                if (dot(n, fragToEye) < 0.0) { n = -n; }
                color *= ambientColor + lightColor * max(dot(n, -lightDirection), 0.0);
            }
            fragColor = vec4(color, base.a);
        #ifdef TEXTURED
            fragTexCoord = vertexTexCoord;
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The fog goes by each fragment's own distance: from the vertices' it would thicken inside big faces.
    const string FragmentShader = """
        flat in vec4 fragColor;
        in vec3 fragToEye;
        #ifdef TEXTURED
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        #endif
        uniform vec3 fogColor;
        uniform vec2 fogLine;
        out vec4 finalColor;
        void main()
        {
            vec4 color = fragColor;
        #ifdef TEXTURED
            color *= texture(texture0, fragTexCoord);
        #endif
            float fog = clamp(length(fragToEye) * fogLine.x - fogLine.y, 0.0, 1.0);
            finalColor = vec4(mix(color.rgb, fogColor, fog), color.a);
        }
        """;

    readonly Program _plain;
    readonly Program _textured;
    readonly Material _fallback;

    public LitMaterial()
    {
        _plain = new Program("#version 330\n", VertexShader, FragmentShader);
        _textured = new Program("#version 330\n#define TEXTURED\n", VertexShader, FragmentShader);
        IsLit = _plain.IsValid && _textured.IsValid;
        if (!IsLit)
        {
            _fallback = Raylib.LoadMaterialDefault();
            SaucerZoo.Engine.Log.Warning("Lighting shader unavailable: drawing flat colours");
        }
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
        _plain.BeginFrame(lightDirection, lightColor, ambient, viewPosition, fogColor, fogRange);
        _textured.BeginFrame(lightDirection, lightColor, ambient, viewPosition, fogColor, fogRange);
        // Meshes without a second texture coordinate read this value: lit.
        var none = Vector2.Zero;
        Rlgl.SetVertexAttributeDefault(Mesh.VboIdIndexTexCoords2, &none, (int)ShaderAttributeDataType.Vec2, 2);
    }

    /// <summary>Draws a mesh with a texture (an empty id keeps the white default).</summary>
    public void Draw(in Mesh mesh, in Matrix4x4 model, Color color, bool unlit, Texture2D texture)
    {
        if (IsLit)
        {
            (texture.Id != 0 ? _textured : _plain).Draw(mesh, model, color, unlit, texture);
        }
        else
        {
            Program.Draw(_fallback, mesh, model, color, texture);
        }
        Draws++;
        Triangles += mesh.TriangleCount;
    }

    public void Dispose()
    {
        _plain.Dispose();
        _textured.Dispose();
    }

    /// <summary>One shader program and the material that draws with it.</summary>
    sealed class Program : IDisposable
    {
        readonly Shader _shader;
        readonly Material _material;
        readonly int _unlitLoc;
        readonly int _lightDirLoc;
        readonly int _lightColorLoc;
        readonly int _ambientLoc;
        readonly int _viewLoc;
        readonly int _fogColorLoc;
        readonly int _fogLineLoc;
        int _unlit = -1;

        public Program(string header, string vertexShader, string fragmentShader)
        {
            _material = Raylib.LoadMaterialDefault();
            var shader = Raylib.LoadShaderFromMemory(header + vertexShader, header + fragmentShader);
            IsValid = Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault();
            if (!IsValid)
            {
                return;
            }
            _shader = shader;
            _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(shader, "matModel");
            _shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(shader, "matNormal");
            _unlitLoc = Raylib.GetShaderLocation(shader, "unlit");
            _lightDirLoc = Raylib.GetShaderLocation(shader, "lightDirection");
            _lightColorLoc = Raylib.GetShaderLocation(shader, "lightColor");
            _ambientLoc = Raylib.GetShaderLocation(shader, "ambientColor");
            _viewLoc = Raylib.GetShaderLocation(shader, "viewPosition");
            _fogColorLoc = Raylib.GetShaderLocation(shader, "fogColor");
            _fogLineLoc = Raylib.GetShaderLocation(shader, "fogLine");
            var material = _material;
            material.Shader = _shader;
            _material = material;
        }

        public bool IsValid { get; }

        public void BeginFrame(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 viewPosition, Vector3 fogColor, Vector2 fogRange)
        {
            Raylib.SetShaderValue(_shader, _lightDirLoc, Vector3.Normalize(lightDirection), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(_shader, _lightColorLoc, lightColor, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(_shader, _ambientLoc, ambient, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(_shader, _viewLoc, viewPosition, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(_shader, _fogColorLoc, fogColor, ShaderUniformDataType.Vec3);
            // Fog = distance × x − y, clamped to 0–1: 0 up to the range's start, 1 from its end; none without a range.
            float width = fogRange.Y - fogRange.X;
            var line = width > 0f ? new Vector2(1f / width, fogRange.X / width) : Vector2.Zero;
            Raylib.SetShaderValue(_shader, _fogLineLoc, line, ShaderUniformDataType.Vec2);
            _unlit = -1;
        }

        public void Draw(in Mesh mesh, in Matrix4x4 model, Color color, bool unlit, Texture2D texture)
        {
            // Set only when it differs from what was last set.
            int value = unlit ? 1 : 0;
            if (value != _unlit)
            {
                _unlit = value;
                Raylib.SetShaderValue(_shader, _unlitLoc, value, ShaderUniformDataType.Int);
            }
            Draw(_material, mesh, model, color, texture);
        }

        public static void Draw(Material material, in Mesh mesh, in Matrix4x4 model, Color color, Texture2D texture)
        {
            var map = &material.Maps[(int)MaterialMapIndex.Albedo];
            var previous = map->Texture;
            map->Color = color;
            if (texture.Id != 0)
            {
                map->Texture = texture;
            }
            Raylib.DrawMesh(mesh, material, model);
            map->Texture = previous;
        }

        public void Dispose()
        {
            if (IsValid)
            {
                Raylib.UnloadShader(_shader);
            }
        }
    }
}
