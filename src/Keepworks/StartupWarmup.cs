using System.Text.Json;
using Keepworks.Engine;
using Keepworks.Game.Content;
using Keepworks.Game.Services;

namespace Keepworks;

/// <summary>
/// Work the first frames would otherwise wait for, started on worker threads before the window opens (which takes
/// the main thread a few hundred milliseconds): the sounds are synthesised, and the JSON serialiser builds its
/// converters for the save record and the analytics lines (a cold first use costs it about a tenth of a second).
/// </summary>
public static class StartupWarmup
{
    public static void Begin()
    {
        SoundBank.Prepare();
        _ = Task.Run(() =>
        {
            try
            {
                SaveData.FromJson(new SaveData().ToJson());
                JsonSerializer.Serialize(new Dictionary<string, object> { ["time"] = string.Empty, ["event"] = string.Empty });
            }
            catch (Exception e)
            {
                Log.Exception(e, "start-up warm-up");
            }
        });
    }
}
