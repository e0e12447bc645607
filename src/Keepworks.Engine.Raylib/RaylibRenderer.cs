using System.Numerics;
using System.Text;
using Keepworks.Engine;
using Raylib_cs;
using Color = Keepworks.Engine.Color;
using RlColor = Raylib_cs.Color;

namespace Keepworks.Engine.RaylibBackend;

/// <summary>
/// Draws the engine's frames with raylib. The 3D pass uses the engine's own view and projection matrices through
/// rlgl. Opaque shapes are gathered by the engine's <see cref="ShapeBatch"/> (front faces only, in world space) and
/// drawn, like the merged scenery, from a few meshes lit per corner; translucent shapes and outlines use the unit
/// meshes of <see cref="ShapeMesh"/>, uploaded once, with a small shader lit per fragment (one directional light
/// plus ambient).
/// System.Numerics matrices (row vectors, translation in M41..M43) are the transpose of what raylib reads
/// (translation in M14..M34), so every matrix is transposed on the way in.
/// The 3D viewport is the letterboxed game area of <see cref="Screen.Viewport"/>; 2D calls use window pixels.
/// </summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    public const int FontBaseSize = 64;

    // rlgl's face names: the engine's +Z-forward camera mirrors raylib's winding, so during the 3D pass the faces
    // to hide are the ones GL calls front, and an outline shell shows only what GL calls front.
    private const int CullFront = 0;
    private const int CullBack = 1;

    private const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            fragColor = colDiffuse;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Geometry already in world space (merged scenery, and the frame's moving shapes gathered by ShapeBatch), each
    // corner with its colour already lit (Lit: the same formula as FragmentShader's, per corner, as the faces are
    // flat or a few pixels across): the software GL fetches two attributes per corner and a fragment only takes its
    // interpolated colour.
    private const string MergedVertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vec4(vertexColor.rgb, 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string MergedFragmentShader = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    private const string FragmentShader = """
        #version 330
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec3 lightDirection;
        uniform float unlit;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            float diffuse = max(dot(n, -lightDirection), 0.0);
            float fill = max(dot(n, vec3(0.4, 0.3, 0.5)), 0.0) * 0.15;
            float light = mix(0.5 + 0.55 * diffuse + fill, 1.0, unlit);
            finalColor = vec4(fragColor.rgb * light, fragColor.a);
        }
        """;

    private readonly Mesh[] meshes = new Mesh[ShapeMesh.VariantCount];
    private readonly Shader shader;
    private readonly int unlitLocation;
    private readonly int lightLocation;
    private readonly Shader mergedShader;
    // Bumped when the light turns, so merged meshes lit the old way are sent again.
    private int lighting;
    private Material mergedMaterial;
    // The frame's opaque shapes, front faces only, in a few meshes drawn as the merged scenery is.
    private readonly ShapeBatch batch = new();
    private readonly HashSet<MergedMeshHandle> merged = new();
    private Material material;
    private Font font;
    private bool ownsFont;
    // Text, plates and pictures from one texture, so the interface's quads stay in one draw call.
    private InterfaceAtlas interfaceAtlas;
    private bool shareTexture;
    private bool shareWhite;
    private byte[] textBuffer = new byte[256];
    private float unlitState = -1f;
    private bool disposed;

    /// <summary>
    /// Loads the shader, the five meshes and the UI font (ASCII, Cyrillic and a few punctuation marks), whose atlas
    /// <paramref name="preparedFont"/> may have made already (<see cref="PrepareFont"/>).
    /// </summary>
    internal RaylibRenderer(string fontPath, Task<FontAtlas> preparedFont = null)
    {
        shader = Raylib.LoadShaderFromMemory(VertexShader, FragmentShader);
        unlitLocation = Raylib.GetShaderLocation(shader, "unlit");
        lightLocation = Raylib.GetShaderLocation(shader, "lightDirection");
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;

        mergedShader = Raylib.LoadShaderFromMemory(MergedVertexShader, MergedFragmentShader);
        mergedMaterial = Raylib.LoadMaterialDefault();
        mergedMaterial.Shader = mergedShader;

        LightDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.55f));

        foreach (var kind in Enum.GetValues<ShapeKind>())
            foreach (var detail in Enum.GetValues<ShapeDetail>())
                meshes[ShapeMesh.Index(kind, detail)] = Upload(ShapeMesh.Of(kind, detail));

        LoadFont(fontPath, preparedFont);
    }

    /// <summary>Direction the light travels, in world space.</summary>
    public Vector3 LightDirection
    {
        get;
        set
        {
            field = Vector3.Normalize(value);
            Raylib.SetShaderValue(shader, lightLocation, field, ShaderUniformDataType.Vec3);
            lighting++;
        }
    }

    /// <summary>The engine's indexed geometry of a unit shape, copied to raylib-owned memory and sent to the GPU.</summary>
    private static unsafe Mesh Upload(ShapeMesh shape)
    {
        var count = shape.Positions.Length;
        var mesh = new Mesh
        {
            VertexCount = count,
            TriangleCount = shape.TriangleCount,
            Vertices = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float))),
            Indices = (ushort*)Raylib.MemAlloc((uint)(shape.Indices.Length * sizeof(ushort))),
        };
        for (var i = 0; i < count; i++)
        {
            var p = shape.Positions[i];
            var n = shape.Normals[i];
            mesh.Vertices[i * 3] = p.X;
            mesh.Vertices[i * 3 + 1] = p.Y;
            mesh.Vertices[i * 3 + 2] = p.Z;
            mesh.Normals[i * 3] = n.X;
            mesh.Normals[i * 3 + 1] = n.Y;
            mesh.Normals[i * 3 + 2] = n.Z;
        }
        for (var i = 0; i < shape.Indices.Length; i++) mesh.Indices[i] = shape.Indices[i];
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private void LoadFont(string fontPath, Task<FontAtlas> prepared)
    {
        if (fontPath != null && File.Exists(fontPath))
        {
            var atlas = prepared?.GetAwaiter().GetResult() ?? FontAtlas.Load(fontPath, FontBaseSize);
            if (atlas != null && atlas.ToFont(FontBaseSize, out font))
            {
                ownsFont = true;
                // Bilinear within the nearest of the atlas's smaller copies: text looks the same as with blending
                // two copies (trilinear), at half the texel reads per fragment, which a software rasteriser feels.
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                interfaceAtlas = atlas.Interface;
                return;
            }
            Log.Error($"Cannot load font {fontPath}; using the built-in font (no Cyrillic).");
        }
        else
        {
            Log.Error($"Font file not found: {fontPath}; using the built-in font (no Cyrillic).");
        }
        font = Raylib.GetFontDefault();
        ownsFont = false;
    }

    /// <summary>Starts making the font's atlas on a worker (it needs no window); null for a missing file.</summary>
    internal static Task<FontAtlas> PrepareFont(string fontPath)
        => fontPath != null && File.Exists(fontPath) ? Task.Run(() => FontAtlas.Load(fontPath, FontBaseSize)) : null;

    /// <summary>Printable ASCII, the basic Cyrillic block and the punctuation the texts use.</summary>
    internal static int[] FontCodepoints()
    {
        var list = new List<int>();
        for (var c = 0x20; c <= 0x7E; c++) list.Add(c);
        for (var c = 0x400; c <= 0x45F; c++) list.Add(c);
        foreach (var c in "«»—–…№•×·°’“”") list.Add(c);
        return list.ToArray();
    }

    private static RlColor ToRl(Color c) => new(c.R8, c.G8, c.B8, c.A8);

    /// <summary>
    /// False draws plates and pictures from textures of their own (a draw call at every change of texture), as the
    /// renderer did before they shared the font's; tests and the bench compare the two. Read at the start of each frame.
    /// </summary>
    public bool SharedInterfaceTexture { get; set; } = true;

    /// <summary>
    /// With the shared texture, whether plain and rounded rectangles sample its white block (true: no texture change
    /// between them and text or pictures) or raylib's own 1 × 1 white texture, which the software GL fills faster.
    /// </summary>
    public bool PlatesFromSharedTexture { get; set; } = true;

    /// <summary>Pictures copied into the interface's shared texture so far (those drawn at least once).</summary>
    public int SharedTexturePictures => interfaceAtlas?.Pictures ?? 0;

    /// <summary>True when the font went into the interface's shared texture (false with raylib's built-in font).</summary>
    internal bool HasSharedInterfaceTexture => interfaceAtlas != null;

    public void BeginFrame(Color clear)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(ToRl(clear));
        shareTexture = SharedInterfaceTexture && interfaceAtlas != null;
        var white = shareTexture && PlatesFromSharedTexture;
        if (white == shareWhite) return;
        shareWhite = white;
        if (white) Raylib.SetShapesTexture(interfaceAtlas.Texture, interfaceAtlas.White);
        else Raylib.SetShapesTexture(DefaultTexture(), new Rectangle(0, 0, 1, 1));
    }

    private static Texture2D DefaultTexture()
        => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    public void Begin3D(in Matrix4x4 view, in Matrix4x4 projection)
    {
        Rlgl.DrawRenderBatchActive();
        var vp = Screen.Viewport;
        var windowHeight = Raylib.GetRenderHeight();
        Rlgl.Viewport((int)vp.X, windowHeight - (int)(vp.Y + vp.Height), (int)vp.Width, (int)vp.Height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
        Matrix4x4.Invert(view, out var eye);
        batch.Begin(eye.Translation);
    }

    /// <summary>
    /// Opaque shapes are gathered, front faces only, into the frame's batch and drawn when something else needs
    /// drawing; translucent ones are drawn at once, each on its own.
    /// </summary>
    public void DrawShape(ShapeKind kind, in Matrix4x4 world, Color color, ShapeDetail detail = ShapeDetail.Full)
    {
        if ((uint)kind > (uint)ShapeKind.Plane || (uint)detail > (uint)ShapeDetail.TopFace) return;
        if (color.A >= 1f)
        {
            batch.Add(kind, in world, color, detail);
            return;
        }
        FlushBatches();
        SetUnlit(0f);
        Rlgl.DisableDepthMask();
        // A plane has a single face; it is seen from both sides.
        if (kind == ShapeKind.Plane) Rlgl.DisableBackfaceCulling();
        DrawMesh(ShapeMesh.Index(kind, detail), world, color);
        if (kind == ShapeKind.Plane) Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    public void DrawMergedMesh(MergedMesh mesh)
    {
        if (mesh == null) return;
        FlushBatches();
        DrawMerged(mesh);
    }

    /// <summary>
    /// A merged mesh is sent to the GPU on first use and again whenever its version changes: into the buffers it
    /// has while it fits them (the frame's batch is refilled every frame), else into new ones with room to grow.
    /// </summary>
    private unsafe void DrawMerged(MergedMesh mesh)
    {
        var handle = mesh.BackendHandle as MergedMeshHandle;
        if (handle == null)
        {
            handle = new MergedMeshHandle { Version = mesh.Version - 1 };
            mesh.BackendHandle = handle;
        }
        if (handle.Version != mesh.Version || handle.Lighting != lighting)
        {
            handle.Version = mesh.Version;
            handle.Lighting = lighting;
            if (mesh.TriangleCount > 0)
            {
                if (handle.Uploaded && mesh.VertexCount <= handle.VertexRoom && mesh.IndexCount <= handle.IndexRoom) Refill(handle, mesh);
                else
                {
                    if (handle.Uploaded) Raylib.UnloadMesh(handle.Mesh);
                    handle.Mesh = Upload(mesh, out handle.VertexRoom, out handle.IndexRoom);
                    handle.Uploaded = true;
                    merged.Add(handle);
                }
            }
            handle.Mesh.TriangleCount = mesh.TriangleCount;
        }
        if (!handle.Uploaded || mesh.TriangleCount == 0) return;
        // Opaque: nothing to blend with, which a software rasteriser would still read and mix for every fragment.
        Rlgl.DisableColorBlend();
        Raylib.DrawMesh(handle.Mesh, mergedMaterial, Matrix4x4.Identity);
        Rlgl.EnableColorBlend();
    }

    // Buffers with room for the mesh rounded up to a power of two (within 16-bit indices), so a mesh that grows a
    // little keeps them.
    private unsafe Mesh Upload(MergedMesh merged, out int vertexRoom, out int indexRoom)
    {
        vertexRoom = Math.Min(MergedMesh.MaxVertices, Math.Max(64, (int)BitOperations.RoundUpToPowerOf2((uint)merged.VertexCount)));
        indexRoom = Math.Max(96, (int)BitOperations.RoundUpToPowerOf2((uint)merged.IndexCount));
        var mesh = new Mesh
        {
            VertexCount = vertexRoom,
            TriangleCount = indexRoom / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(vertexRoom * 3 * sizeof(float))),
            Colors = (byte*)Raylib.MemAlloc((uint)(vertexRoom * 4)),
            Indices = (ushort*)Raylib.MemAlloc((uint)(indexRoom * sizeof(ushort))),
        };
        Copy(merged, ref mesh);
        Raylib.UploadMesh(ref mesh, true);
        return mesh;
    }

    private unsafe void Copy(MergedMesh merged, ref Mesh mesh)
    {
        var count = merged.VertexCount;
        merged.Positions.CopyTo(new Span<Vector3>(mesh.Vertices, count));
        var colors = new Span<uint>(mesh.Colors, count);
        var normals = merged.Normals;
        var source = merged.Colors;
        var toLight = -LightDirection;
        for (var i = 0; i < count; i++) colors[i] = Lit(source[i], normals[i], toLight);
        merged.Indices.CopyTo(new Span<ushort>(mesh.Indices, merged.IndexCount));
    }

    private static readonly Vector3 FillDirection = new(0.4f, 0.3f, 0.5f);

    /// <summary>A colour lit as FragmentShader lights a fragment facing <paramref name="normal"/>, rounded to bytes.</summary>
    private static uint Lit(uint rgba, Vector3 normal, Vector3 toLight)
    {
        var light = 0.5f + 0.55f * MathF.Max(Vector3.Dot(normal, toLight), 0f) + 0.15f * MathF.Max(Vector3.Dot(normal, FillDirection), 0f);
        static uint Channel(uint c, float k) => (uint)Math.Min(255f, c * k + 0.5f);
        return Channel(rgba & 0xFF, light) | Channel((rgba >> 8) & 0xFF, light) << 8 | Channel((rgba >> 16) & 0xFF, light) << 16 | 0xFF000000u;
    }

    private unsafe void Refill(MergedMeshHandle handle, MergedMesh merged)
    {
        Copy(merged, ref handle.Mesh);
        var m = handle.Mesh;
        var count = merged.VertexCount;
        Raylib.UpdateMeshBuffer(m, 0, m.Vertices, count * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(m, 3, m.Colors, count * 4, 0);
        Raylib.UpdateMeshBuffer(m, 6, m.Indices, merged.IndexCount * sizeof(ushort), 0);
    }

    private void FlushBatches()
    {
        var filled = batch.Flush();
        for (var i = 0; i < filled.Length; i++) DrawMerged(filled[i]);
    }

    public void DrawShapeOutline(ShapeKind kind, in Matrix4x4 world, Color color, float thickness)
    {
        if ((uint)kind > (uint)ShapeKind.Plane || thickness <= 0f) return;
        var k = ShapeMesh.Index(kind, ShapeDetail.Full);
        FlushBatches();
        // An inflated shell drawn with its back faces only: where it shows around the shape it reads as an outline.
        var sx = new Vector3(world.M11, world.M12, world.M13).Length();
        var sy = new Vector3(world.M21, world.M22, world.M23).Length();
        var sz = new Vector3(world.M31, world.M32, world.M33).Length();
        static float Grow(float size, float t) => size > 1e-5f ? (size + 2f * t) / size : 1f;
        SetUnlit(1f);
        if (kind == ShapeKind.Plane)
        {
            var shell = Matrix4x4.CreateScale(Grow(sx, thickness), 1f, Grow(sz, thickness)) * world
                        * Matrix4x4.CreateTranslation(0f, -0.004f, 0f);
            Rlgl.DisableBackfaceCulling();
            DrawMesh(k, shell, color);
            Rlgl.EnableBackfaceCulling();
        }
        else
        {
            var shell = Matrix4x4.CreateScale(Grow(sx, thickness), Grow(sy, thickness), Grow(sz, thickness)) * world;
            Rlgl.SetCullFace(CullBack);
            DrawMesh(k, shell, color);
            Rlgl.SetCullFace(CullFront);
        }
        SetUnlit(0f);
    }

    private unsafe void DrawMesh(int kind, Matrix4x4 world, Color color)
    {
        material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRl(color);
        Raylib.DrawMesh(meshes[kind], material, Matrix4x4.Transpose(world));
    }

    private void SetUnlit(float value)
    {
        if (unlitState == value) return;
        unlitState = value;
        Raylib.SetShaderValue(shader, unlitLocation, value, ShaderUniformDataType.Float);
    }

    public void DrawLine3D(Vector3 from, Vector3 to, Color color) => Raylib.DrawLine3D(from, to, ToRl(color));

    public void End3D()
    {
        FlushBatches();
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
    }

    private static Rectangle ToRl(RectF r) => new(r.X, r.Y, r.Width, r.Height);

    private static float Roundness(RectF rect, float radius)
    {
        var shortSide = MathF.Min(rect.Width, rect.Height);
        return shortSide <= 0f ? 0f : Math.Clamp(2f * radius / shortSide, 0f, 1f);
    }

    private static int Segments(float radius) => Math.Clamp((int)(radius / 2f), 4, 16);

    public void DrawRect(RectF rect, Color color, float cornerRadius)
    {
        if (color.A <= 0f || rect.Width <= 0f || rect.Height <= 0f) return;
        if (cornerRadius <= 0.5f) Raylib.DrawRectangleRec(ToRl(rect), ToRl(color));
        else Raylib.DrawRectangleRounded(ToRl(rect), Roundness(rect, cornerRadius), Segments(cornerRadius), ToRl(color));
    }

    public void DrawRectOutline(RectF rect, Color color, float cornerRadius, float thickness)
    {
        if (color.A <= 0f || thickness <= 0f || rect.Width <= 0f || rect.Height <= 0f) return;
        if (cornerRadius <= 0.5f) Raylib.DrawRectangleLinesEx(ToRl(rect), thickness, ToRl(color));
        else Raylib.DrawRectangleRoundedLinesEx(ToRl(rect), Roundness(rect, cornerRadius), Segments(cornerRadius), thickness, ToRl(color));
    }

    /// <summary>A picture is copied into the interface's texture when first drawn; one that no longer fits gets a texture of its own.</summary>
    public unsafe void DrawSprite(Sprite sprite, RectF rect, Color tint)
    {
        if (sprite == null || tint.A <= 0f) return;
        if (sprite.BackendHandle is not SpriteTexture handle)
        {
            handle = new SpriteTexture();
            if (interfaceAtlas != null && interfaceAtlas.TryAdd(sprite, out var source))
            {
                handle.InAtlas = true;
                handle.Source = source;
            }
            sprite.BackendHandle = handle;
        }
        if (handle.InAtlas && shareTexture)
        {
            Raylib.DrawTexturePro(interfaceAtlas.Texture, handle.Source, ToRl(rect), Vector2.Zero, 0f, ToRl(tint));
            return;
        }
        if (handle.Own.Id == 0) handle.Own = Upload(sprite);
        var texture = handle.Own;
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), ToRl(rect), Vector2.Zero, 0f, ToRl(tint));
    }

    private static unsafe Texture2D Upload(Sprite sprite)
    {
        fixed (byte* pixels = sprite.Pixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = pixels,
                Width = sprite.Width,
                Height = sprite.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }
    }

    /// <summary>From the interface's shared texture when it has the font, else (or for a text with a line break) as raylib draws it.</summary>
    public unsafe void DrawText(string text, Vector2 topLeft, float fontSize, Color color)
    {
        if (string.IsNullOrEmpty(text) || color.A <= 0f || fontSize <= 0f) return;
        if (shareTexture && interfaceAtlas.DrawText(in font, text, topLeft, fontSize, ToRl(color))) return;
        var drawn = font;
        if (interfaceAtlas != null) drawn.Texture = interfaceAtlas.FontTexture;
        fixed (byte* utf8 = Encode(text))
            Raylib.DrawTextEx(drawn, (sbyte*)utf8, topLeft, fontSize, 0f, ToRl(color));
    }

    public unsafe Vector2 MeasureText(string text, float fontSize)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0f) return new Vector2(0f, fontSize);
        fixed (byte* utf8 = Encode(text))
            return Raylib.MeasureTextEx(font, (sbyte*)utf8, fontSize, 0f);
    }

    /// <summary>UTF-8 with a terminating zero in a buffer reused across calls, so text costs no garbage per frame.</summary>
    private byte[] Encode(string text)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (textBuffer.Length < needed) textBuffer = new byte[Math.Max(needed, textBuffer.Length * 2)];
        var written = Encoding.UTF8.GetBytes(text, textBuffer);
        textBuffer[written] = 0;
        return textBuffer;
    }

    public void SetClip(RectF? rect)
    {
        if (rect is { } r)
            Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
        else
            Raylib.EndScissorMode();
    }

    public void EndFrame() => Raylib.EndDrawing();

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var mesh in meshes) Raylib.UnloadMesh(mesh);
        Raylib.UnloadShader(shader);
        Raylib.UnloadShader(mergedShader);
        foreach (var handle in merged) Raylib.UnloadMesh(handle.Mesh);
        merged.Clear();
        if (ownsFont) Raylib.UnloadFont(font);
        interfaceAtlas?.Release();
    }

    /// <summary>A merged mesh's copy on the GPU and the version it was made from.</summary>
    private sealed class MergedMeshHandle
    {
        public Mesh Mesh;
        public int Version;
        public bool Uploaded;
        public int VertexRoom;
        public int IndexRoom;
        public int Lighting;
    }

    /// <summary>Where a sprite's pixels are on the GPU: its place in the interface's texture, and a texture of its own when one was needed.</summary>
    private sealed class SpriteTexture
    {
        public bool InAtlas;
        public Rectangle Source;
        public Texture2D Own;
    }
}
