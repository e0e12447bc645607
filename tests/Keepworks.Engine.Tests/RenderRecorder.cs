using System.Numerics;
using Keepworks.Engine;

namespace Keepworks.Engine.Tests;

internal sealed record RenderCall(string Kind, Color Color = default, ShapeKind Shape = default, Matrix4x4 World = default,
    RectF Rect = default, Vector3 From = default, Vector3 To = default, ShapeDetail Detail = ShapeDetail.Full,
    MergedTriangle[] Triangles = null);

/// <summary>One triangle of a merged mesh as it was when drawn: its corners in order and the first corner's colour.</summary>
internal readonly record struct MergedTriangle(Vector3 A, Vector3 B, Vector3 C, uint Color);

internal sealed class RenderRecorder : IRenderer
{
    public readonly List<RenderCall> Calls = new();
    public void Clear() => Calls.Clear();
    public void BeginFrame(Color clear) => Calls.Add(new RenderCall("begin", clear));
    public void Begin3D(in Matrix4x4 view, in Matrix4x4 projection) => Calls.Add(new RenderCall("begin3d"));
    public void DrawShape(ShapeKind kind, in Matrix4x4 world, Color color, ShapeDetail detail = ShapeDetail.Full) => Calls.Add(new RenderCall("shape", color, kind, world, Detail: detail));
    public void DrawMergedMesh(MergedMesh mesh)
    {
        var p = mesh.Positions;
        var i = mesh.Indices;
        var triangles = new MergedTriangle[mesh.TriangleCount];
        for (var t = 0; t < triangles.Length; t++) triangles[t] = new MergedTriangle(p[i[t * 3]], p[i[t * 3 + 1]], p[i[t * 3 + 2]], mesh.Colors[i[t * 3]]);
        Calls.Add(new RenderCall("merged", Triangles: triangles));
    }

    public void DrawShapeOutline(ShapeKind kind, in Matrix4x4 world, Color color, float thickness) => Calls.Add(new RenderCall("outline", color, kind, world));
    public void DrawLine3D(Vector3 from, Vector3 to, Color color) => Calls.Add(new RenderCall("line", color, From: from, To: to));
    public void End3D() => Calls.Add(new RenderCall("end3d"));
    public void DrawRect(RectF rect, Color color, float cornerRadius) => Calls.Add(new RenderCall("rect", color, Rect: rect));
    public void DrawRectOutline(RectF rect, Color color, float cornerRadius, float thickness) => Calls.Add(new RenderCall("rectoutline", color, Rect: rect));
    public void DrawSprite(Sprite sprite, RectF rect, Color tint) => Calls.Add(new RenderCall("sprite", tint, Rect: rect));
    public void DrawText(string text, Vector2 topLeft, float fontSize, Color color) => Calls.Add(new RenderCall("text", color));
    public Vector2 MeasureText(string text, float fontSize) => new(text.Length * fontSize / 2f, fontSize);
    public void SetClip(RectF? rect) { }
    public void EndFrame() => Calls.Add(new RenderCall("end"));
}

/// <summary>A windowed backend without a window: frames are recorded instead of drawn.</summary>
internal sealed class RenderRecordingBackend : IBackend
{
    public RenderRecorder Recorder { get; } = new();
    public bool IsHeadless => false;
    public IRenderer Renderer => Recorder;
    public IInputSource Input { get; } = new HeadlessInput();
    public IAudioDevice Audio { get; } = new NullAudioDevice();
    public int Width { get; set; } = 540;
    public int Height { get; set; } = 960;
    public bool CloseRequested => false;
    public string SavedPath { get; private set; }
    public int SavedAtCall { get; private set; } = -1;
    public double GetTime() => 0;
    public void ToggleFullscreen() { }
    public bool SaveScreenshot(string path)
    {
        SavedPath = path;
        SavedAtCall = Recorder.Calls.Count;
        return true;
    }
    public void Dispose() { }
}
