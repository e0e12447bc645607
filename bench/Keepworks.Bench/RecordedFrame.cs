using Keepworks.Engine;

namespace Keepworks.Bench;

/// <summary>
/// The draw calls of one frame as <see cref="FrameRecorder"/> kept them, each with the part of the frame it belongs to,
/// and what the frame sent: mesh corners, and the interface's plates, pictures and texts.
/// </summary>
public sealed class RecordedFrame
{
    internal List<(FramePart Part, Action<IRenderer> Call)> Calls { get; } = new();

    /// <summary>
    /// Corners the kept 3D pass sends: the merged meshes whole, the front faces of the opaque shapes (as the window's
    /// renderer batches them), each translucent shape's mesh whole.
    /// </summary>
    public long Corners => MergedCorners + ShapeCorners;

    /// <summary>Of <see cref="Corners"/>, those of the merged meshes (the scenery).</summary>
    public long MergedCorners { get; internal set; }

    /// <summary>Of <see cref="Corners"/>, those of the shapes drawn one by one (moving ones, translucent ones).</summary>
    public long ShapeCorners { get; internal set; }

    /// <summary>Triangles the kept 3D pass sends, counted as <see cref="Corners"/> are.</summary>
    public long Triangles { get; internal set; }

    public int Plates { get; internal set; }

    /// <summary>
    /// The GL calls raylib's batch makes for the interface, which starts a new one at each change of texture and at each
    /// clip: with a texture per picture, raylib's white texel for plates and the font's texture for text, and with all
    /// of them in one shared texture.
    /// </summary>
    public int InterfaceCallsSeparate { get; internal set; }

    public int InterfaceCallsShared { get; internal set; }
    public int Pictures { get; internal set; }
    public int Texts { get; internal set; }
}
