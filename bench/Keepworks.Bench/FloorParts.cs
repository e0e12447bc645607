using System.Text.Json.Nodes;

namespace Keepworks.Bench;

/// <summary>
/// The floor of a kept frame taken apart: the frame replayed whole, then without its 3D pass, without its interface,
/// without its backdrop, and with nothing but the clear, so the share of each part shows as the FPS it gives back,
/// and as the processor time per frame of the whole process (the software GL's threads), which a busy machine
/// disturbs far less.
/// </summary>
public static class FloorParts
{
    public static JsonObject Measure(FrameRecorder recorder)
    {
        var parts = new JsonObject();
        foreach (var (name, leaveOut) in new[]
                 {
                     ("whole", FramePart.Frame), ("withoutScene", FramePart.Scene), ("withoutInterface", FramePart.Interface),
                     ("withoutBackdrop", FramePart.Backdrop), ("withoutText", FramePart.Text), ("withoutPictures", FramePart.Pictures),
                     ("clearOnly", FramePart.Backdrop | FramePart.Scene | FramePart.Interface),
                 })
        {
            var (fps, cpu) = WindowCampaignScenario.ReplayCost(recorder, leaveOut);
            parts[name] = fps;
            parts[name + "CpuMs"] = cpu;
        }
        parts["corners"] = recorder.Corners;
        parts["mergedCorners"] = recorder.MergedCorners;
        parts["shapeCorners"] = recorder.ShapeCorners;
        parts["triangles"] = recorder.Triangles;
        return parts;
    }

    public static string Describe(JsonNode parts) => parts == null ? "" :
        $"floor {parts["whole"]!.GetValue<double>():0.0} FPS: without the 3D pass {parts["withoutScene"]!.GetValue<double>():0.0}, " +
        $"without the interface {parts["withoutInterface"]!.GetValue<double>():0.0}, without the backdrop {parts["withoutBackdrop"]!.GetValue<double>():0.0}, " +
        $"without text {parts["withoutText"]!.GetValue<double>():0.0}, without pictures {parts["withoutPictures"]!.GetValue<double>():0.0}, " +
        $"clear only {parts["clearOnly"]!.GetValue<double>():0.0}; processor time per frame {parts["wholeCpuMs"]!.GetValue<double>():0.0} ms " +
        $"(without the 3D pass {parts["withoutSceneCpuMs"]!.GetValue<double>():0.0}, without the interface {parts["withoutInterfaceCpuMs"]!.GetValue<double>():0.0}, " +
        $"without text {parts["withoutTextCpuMs"]!.GetValue<double>():0.0}, without pictures {parts["withoutPicturesCpuMs"]!.GetValue<double>():0.0}, clear only {parts["clearOnlyCpuMs"]!.GetValue<double>():0.0}); " +
        $"{parts["corners"]!.GetValue<long>():N0} mesh corners sent ({parts["mergedCorners"]?.GetValue<long>() ?? 0:N0} of the merged scenery, " +
        $"{parts["shapeCorners"]?.GetValue<long>() ?? 0:N0} of the shapes drawn one by one), {parts["triangles"]?.GetValue<long>() ?? 0:N0} triangles";
}
