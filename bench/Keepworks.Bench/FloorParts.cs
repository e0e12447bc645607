using System.Text.Json.Nodes;

namespace Keepworks.Bench;

/// <summary>
/// The floor of a kept frame taken apart: the frame replayed whole, then without its 3D pass, without its interface,
/// without its backdrop, without the interface's text, pictures or plates, and with nothing but the clear, so the
/// share of each part shows as the FPS it gives back, and as the processor time per frame of the whole process (the
/// software GL's threads), which a busy machine disturbs far less.
/// </summary>
public static class FloorParts
{
    private const int ComparisonTurns = 7;
    private const int ComparisonFrames = 12;

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        return sorted[sorted.Length / 2];
    }

    public static JsonObject Measure(FrameRecorder recorder) => Measure(recorder, recorder.TakeFrame());

    public static JsonObject Measure(FrameRecorder recorder, RecordedFrame frame)
    {
        var parts = new JsonObject();
        foreach (var (name, leaveOut) in new[]
                 {
                     ("whole", FramePart.Frame), ("withoutScene", FramePart.Scene), ("withoutInterface", FramePart.Interface),
                     ("withoutBackdrop", FramePart.Backdrop), ("withoutText", FramePart.Text), ("withoutPictures", FramePart.Pictures),
                     ("withoutPlates", FramePart.Plates), ("clearOnly", FramePart.Backdrop | FramePart.Scene | FramePart.Interface),
                 })
        {
            var (fps, cpu, caller) = WindowCampaignScenario.ReplayCost(recorder, frame, leaveOut);
            parts[name] = fps;
            parts[name + "CpuMs"] = cpu;
            parts[name + "CallerCpuMs"] = caller;
        }
        // The same frame with the interface from one shared texture and, as before it had one, from a texture per picture
        // and the font's own: in turns, so that a change of the machine's load falls on both; the medians of the turns.
        var wasShared = recorder.SharedInterfaceTexture;
        var shared = new List<(double Fps, double CpuMs)>();
        var separate = new List<(double Fps, double CpuMs)>();
        var ownWhite = new List<(double Fps, double CpuMs)>();
        for (var turn = 0; turn < ComparisonTurns; turn++)
        {
            recorder.SharedInterfaceTexture = true;
            var s = WindowCampaignScenario.ReplayCost(recorder, frame, FramePart.Frame, ComparisonFrames);
            shared.Add((s.Fps, s.CpuMs));
            recorder.SharedInterfaceTexture = false;
            var o = WindowCampaignScenario.ReplayCost(recorder, frame, FramePart.Frame, ComparisonFrames);
            separate.Add((o.Fps, o.CpuMs));
            recorder.SharedInterfaceTexture = true;
            recorder.PlatesFromSharedTexture = false;
            var w = WindowCampaignScenario.ReplayCost(recorder, frame, FramePart.Frame, ComparisonFrames);
            ownWhite.Add((w.Fps, w.CpuMs));
            recorder.PlatesFromSharedTexture = true;
        }
        recorder.SharedInterfaceTexture = wasShared;
        parts["sharedTexture"] = Median(shared.Select(t => t.Fps));
        parts["sharedTextureCpuMs"] = Median(shared.Select(t => t.CpuMs));
        parts["separateTextures"] = Median(separate.Select(t => t.Fps));
        parts["separateTexturesCpuMs"] = Median(separate.Select(t => t.CpuMs));
        parts["sharedTextureOwnWhite"] = Median(ownWhite.Select(t => t.Fps));
        parts["sharedTextureOwnWhiteCpuMs"] = Median(ownWhite.Select(t => t.CpuMs));
        parts["corners"] = frame.Corners;
        parts["mergedCorners"] = frame.MergedCorners;
        parts["shapeCorners"] = frame.ShapeCorners;
        parts["triangles"] = frame.Triangles;
        parts["plates"] = frame.Plates;
        parts["pictures"] = frame.Pictures;
        parts["texts"] = frame.Texts;
        parts["interfaceCallsSeparate"] = frame.InterfaceCallsSeparate;
        parts["interfaceCallsShared"] = frame.InterfaceCallsShared;
        return parts;
    }

    public static string Describe(JsonNode parts) => parts == null ? "" :
        $"floor {parts["whole"]!.GetValue<double>():0.0} FPS: without the 3D pass {parts["withoutScene"]!.GetValue<double>():0.0}, " +
        $"without the interface {parts["withoutInterface"]!.GetValue<double>():0.0}, without the backdrop {parts["withoutBackdrop"]!.GetValue<double>():0.0}, " +
        $"without text {parts["withoutText"]!.GetValue<double>():0.0}, without pictures {parts["withoutPictures"]!.GetValue<double>():0.0}, " +
        $"without plates {Figure(parts, "withoutPlates")}, clear only {parts["clearOnly"]!.GetValue<double>():0.0}; processor time per frame {parts["wholeCpuMs"]!.GetValue<double>():0.0} ms " +
        $"(without the 3D pass {parts["withoutSceneCpuMs"]!.GetValue<double>():0.0}, without the interface {parts["withoutInterfaceCpuMs"]!.GetValue<double>():0.0}, " +
        $"without text {parts["withoutTextCpuMs"]!.GetValue<double>():0.0}, without pictures {parts["withoutPicturesCpuMs"]!.GetValue<double>():0.0}, " +
        $"without plates {Figure(parts, "withoutPlatesCpuMs")}, clear only {parts["clearOnlyCpuMs"]!.GetValue<double>():0.0}); " +
        $"in turns, one shared interface texture {Figure(parts, "sharedTexture")} FPS, {Figure(parts, "sharedTextureCpuMs")} ms, a texture per picture {Figure(parts, "separateTextures")} FPS, {Figure(parts, "separateTexturesCpuMs")} ms; " +
        $"of which the thread calling GL {Figure(parts, "wholeCallerCpuMs")} ms (without the 3D pass {Figure(parts, "withoutSceneCallerCpuMs")}); " +
        $"{parts["corners"]!.GetValue<long>():N0} mesh corners sent ({parts["mergedCorners"]?.GetValue<long>() ?? 0:N0} of the merged scenery, " +
        $"{parts["shapeCorners"]?.GetValue<long>() ?? 0:N0} of the shapes drawn one by one), {parts["triangles"]?.GetValue<long>() ?? 0:N0} triangles; " +
        $"interface {Count(parts, "plates")} plates, {Count(parts, "pictures")} pictures, {Count(parts, "texts")} texts in " +
        $"{Count(parts, "interfaceCallsShared")} GL calls from the shared texture ({Count(parts, "interfaceCallsSeparate")} with a texture per picture)";

    private static string Figure(JsonNode parts, string name) => parts[name] is { } v ? v.GetValue<double>().ToString("0.0") : "-";
    private static string Count(JsonNode parts, string name) => parts[name] is { } v ? v.GetValue<int>().ToString() : "-";
}
