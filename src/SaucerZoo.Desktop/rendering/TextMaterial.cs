using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace SaucerZoo.Desktop;

/// <summary>
/// Draws text a glyph in one quad: the shader reads the glyph's coverage at every stamp's offset
/// (shadow, eight outline stamps, fill, bold fill) and adds them up as <see cref="TextLayers"/>
/// does, where drawing the stamps one after the other made the software renderer set up and fill
/// each glyph up to eleven times. The quads gather in a buffer of its own and go out in one call
/// on <see cref="Flush"/>.
/// </summary>
sealed unsafe class TextMaterial : IDisposable
{
    const string VertexShader = """
        #version 330
        layout(location = 0) in vec2 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 2) in vec4 vertexCell;
        layout(location = 3) in vec4 vertexOutlineStep;
        layout(location = 4) in vec4 vertexShifts;
        layout(location = 5) in float vertexBold;
        layout(location = 6) in vec4 vertexFill;
        layout(location = 7) in vec4 vertexOutline;
        layout(location = 8) in vec4 vertexShadow;
        uniform mat4 mvp;
        out vec2 uv;
        flat out vec4 cell;
        flat out vec4 outlineStep;
        flat out vec4 shifts;
        flat out float bold;
        flat out vec4 fillColor;
        flat out vec4 outlineColor;
        flat out vec4 shadowColor;
        void main()
        {
            uv = vertexTexCoord;
            cell = vertexCell;
            outlineStep = vertexOutlineStep;
            shifts = vertexShifts;
            bold = vertexBold;
            fillColor = vertexFill;
            outlineColor = vertexOutline;
            shadowColor = vertexShadow;
            gl_Position = mvp * vec4(vertexPosition, 0.0, 1.0);
        }
        """;

    // Layers without colour are skipped: a quad carries either the layers under the fill or the fill.
    const string FragmentShader = """
        #version 330
        in vec2 uv;
        flat in vec4 cell;
        flat in vec4 outlineStep;
        flat in vec4 shifts;
        flat in float bold;
        flat in vec4 fillColor;
        flat in vec4 outlineColor;
        flat in vec4 shadowColor;
        uniform sampler2D atlas;
        out vec4 finalColor;
        const float d = 0.70710678;
        const vec2 directions[8] = vec2[8](vec2(1.0, 0.0), vec2(d, d), vec2(0.0, 1.0), vec2(-d, d),
            vec2(-1.0, 0.0), vec2(-d, -d), vec2(0.0, -1.0), vec2(d, -d));
        float level;
        float fraction;
        float inside(vec2 at)
        {
            vec2 within = step(cell.xy, at) * step(at, cell.zw);
            return within.x * within.y;
        }
        // The fill is read between two levels, as the texture's own filter would; the stamps under
        // it from the nearer level only, which halves the reads of the eight outline stamps.
        float fillCover(vec2 at)
        {
            return mix(textureLod(atlas, at, level).a, textureLod(atlas, at, level + 1.0).a, fraction) * inside(at);
        }
        float cover(vec2 at)
        {
            return textureLod(atlas, at, level + step(0.5, fraction)).a * inside(at);
        }
        void main()
        {
            vec2 texel = uv * vec2(textureSize(atlas, 0));
            vec2 dx = dFdx(texel);
            vec2 dy = dFdy(texel);
            float lod = max(0.5 * log2(max(dot(dx, dx), dot(dy, dy))), 0.0);
            level = floor(lod);
            fraction = lod - level;
            float s = 0.0;
            if (shadowColor.a > 0.0)
            {
                s = shadowColor.a * cover(uv - shifts.xy);
            }
            float clear = 1.0;
            if (outlineColor.a > 0.0)
            {
                for (int i = 0; i < 8; i++)
                {
                    clear *= 1.0 - outlineColor.a * cover(uv - directions[i].x * outlineStep.xy - directions[i].y * outlineStep.zw);
                }
            }
            float o = 1.0 - clear;
            float f = 0.0;
            if (fillColor.a > 0.0)
            {
                float boldCover = bold > 0.0 ? fillCover(uv - shifts.zw) : 0.0;
                f = 1.0 - (1.0 - fillColor.a * fillCover(uv)) * (1.0 - fillColor.a * boldCover);
            }
            vec3 color = mix(mix(shadowColor.rgb * s, outlineColor.rgb, o), fillColor.rgb, f);
            float alpha = 1.0 - (1.0 - s) * (1.0 - o) * (1.0 - f);
            finalColor = alpha > 0.0 ? vec4(color / alpha, alpha) : vec4(0.0);
        }
        """;

    /// <summary>Quads a buffer holds; more in a frame go out in more calls.</summary>
    const int Capacity = 4096;

    const int GlFloat = 0x1406;
    const int GlUnsignedByte = 0x1401;
    const int GlTextureMinFilter = 0x2801;
    const int GlLinearMipmapNearest = 0x2701;

    readonly Shader _shader;
    readonly int _mvpLoc;
    readonly int _atlasLoc;
    readonly uint _texture;
    readonly uint _vao;
    readonly uint _vbo;
    readonly uint _ebo;
    readonly Vertex[] _vertices = new Vertex[Capacity * 4];
    int _quads;

    public TextMaterial(Texture2D atlas)
    {
        var shader = Raylib.LoadShaderFromMemory(VertexShader, FragmentShader);
        IsValid = Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault();
        if (!IsValid)
        {
            SaucerZoo.Engine.Log.Warning("Text shader unavailable: drawing text a stamp at a time");
            return;
        }
        _shader = shader;
        _texture = atlas.Id;
        // Levels are picked in the shader; the texture then reads one level at a time.
        Rlgl.TextureParameters(atlas.Id, GlTextureMinFilter, GlLinearMipmapNearest);
        _mvpLoc = Raylib.GetShaderLocation(shader, "mvp");
        _atlasLoc = Raylib.GetShaderLocation(shader, "atlas");
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        _vbo = Rlgl.LoadVertexBuffer(null, _vertices.Length * sizeof(Vertex), true);
        int stride = sizeof(Vertex);
        Attribute(0, 2, GlFloat, false, stride, Marshal.OffsetOf<Vertex>(nameof(Vertex.Position)));
        Attribute(1, 2, GlFloat, false, stride, Marshal.OffsetOf<Vertex>(nameof(Vertex.TexCoord)));
        Attribute(2, 4, GlFloat, false, stride, Marshal.OffsetOf<Vertex>(nameof(Vertex.Cell)));
        Attribute(3, 4, GlFloat, false, stride, Marshal.OffsetOf<Vertex>(nameof(Vertex.OutlineStep)));
        Attribute(4, 4, GlFloat, false, stride, Marshal.OffsetOf<Vertex>(nameof(Vertex.Shifts)));
        Attribute(5, 1, GlFloat, false, stride, Marshal.OffsetOf<Vertex>(nameof(Vertex.Bold)));
        Attribute(6, 4, GlUnsignedByte, true, stride, Marshal.OffsetOf<Vertex>(nameof(Vertex.Fill)));
        Attribute(7, 4, GlUnsignedByte, true, stride, Marshal.OffsetOf<Vertex>(nameof(Vertex.Outline)));
        Attribute(8, 4, GlUnsignedByte, true, stride, Marshal.OffsetOf<Vertex>(nameof(Vertex.Shadow)));
        var indices = new ushort[Capacity * 6];
        for (int q = 0; q < Capacity; q++)
        {
            int v = q * 4;
            indices[q * 6] = (ushort)v;
            indices[q * 6 + 1] = (ushort)(v + 1);
            indices[q * 6 + 2] = (ushort)(v + 2);
            indices[q * 6 + 3] = (ushort)v;
            indices[q * 6 + 4] = (ushort)(v + 2);
            indices[q * 6 + 5] = (ushort)(v + 3);
        }
        fixed (ushort* p = indices)
        {
            _ebo = Rlgl.LoadVertexBufferElement(p, indices.Length * sizeof(ushort), false);
        }
        Rlgl.DisableVertexArray();
    }

    static void Attribute(uint index, int components, int type, bool normalized, int stride, nint offset)
    {
        Rlgl.SetVertexAttribute(index, components, type, normalized, stride, (int)offset);
        Rlgl.EnableVertexAttribute(index);
    }

    /// <summary>Whether the shader built; without it text is drawn a stamp at a time.</summary>
    public bool IsValid { get; }

    /// <summary>Whether quads wait for <see cref="Flush"/>.</summary>
    public bool Pending => _quads > 0;

    /// <summary>Adds a glyph's quad with the layers it carries.</summary>
    public void Add(in TextFrame frame, in GlyphQuad quad, in Layers layers)
    {
        if (_quads == Capacity)
        {
            Flush();
        }
        int v = _quads * 4;
        Corner(v, frame, quad.Min, quad.UvMin, quad, layers);
        Corner(v + 1, frame, new Vector2(quad.Min.X, quad.Max.Y), new Vector2(quad.UvMin.X, quad.UvMax.Y), quad, layers);
        Corner(v + 2, frame, quad.Max, quad.UvMax, quad, layers);
        Corner(v + 3, frame, new Vector2(quad.Max.X, quad.Min.Y), new Vector2(quad.UvMax.X, quad.UvMin.Y), quad, layers);
        _quads++;
    }

    void Corner(int index, in TextFrame frame, Vector2 local, Vector2 uv, in GlyphQuad quad, in Layers layers)
    {
        ref var v = ref _vertices[index];
        v.Position = frame.ToScreen(local);
        v.TexCoord = uv;
        v.Cell = quad.Cell;
        v.OutlineStep = layers.OutlineStep;
        v.Shifts = layers.Shifts;
        v.Bold = layers.Bold ? 1f : 0f;
        v.Fill = layers.Fill;
        v.Outline = layers.Outline;
        v.Shadow = layers.Shadow;
    }

    /// <summary>Draws the quads added since the last flush, in the order they came.</summary>
    public void Flush()
    {
        if (_quads == 0)
        {
            return;
        }
        fixed (Vertex* p = _vertices)
        {
            Rlgl.UpdateVertexBuffer(_vbo, p, _quads * 4 * sizeof(Vertex), 0);
        }
        Rlgl.EnableShader(_shader.Id);
        Rlgl.SetUniformMatrix(_mvpLoc, Rlgl.GetMatrixProjection() * Rlgl.GetMatrixModelview());
        int slot = 0;
        Rlgl.SetUniform(_atlasLoc, &slot, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(_texture);
        Rlgl.EnableVertexArray(_vao);
        Rlgl.DrawVertexArrayElements(0, _quads * 6, null);
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        _quads = 0;
    }

    public void Dispose()
    {
        if (!IsValid)
        {
            return;
        }
        Rlgl.UnloadVertexArray(_vao);
        Rlgl.UnloadVertexBuffer(_vbo);
        Rlgl.UnloadVertexBuffer(_ebo);
        Raylib.UnloadShader(_shader);
    }

    /// <summary>
    /// What a line's quads draw: the colours of its layers (a layer without alpha is left out), the
    /// outline's steps in texture coordinates for a stamp one outline width right and one down, and
    /// the shadow's (xy) and bold fill's (zw) shifts in texture coordinates.
    /// </summary>
    public readonly record struct Layers(Color Fill, Color Outline, Color Shadow, Vector4 OutlineStep, Vector4 Shifts, bool Bold);

    [StructLayout(LayoutKind.Sequential)]
    struct Vertex
    {
        public Vector2 Position;
        public Vector2 TexCoord;
        public Vector4 Cell;
        public Vector4 OutlineStep;
        public Vector4 Shifts;
        public float Bold;
        public Color Fill;
        public Color Outline;
        public Color Shadow;
    }
}
