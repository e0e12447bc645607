using System.Diagnostics;
using Keepworks.Engine;
using Keepworks.Game.Custom;

namespace Keepworks;

/// <summary>
/// Proofs for the game: a winning play written in the replay format, and re-checks run by this program itself with
/// <c>--verify</c> in a child process, one at a time on a background thread, so the running game never waits.
/// </summary>
public sealed class ReplayProofService : IProofService
{
    /// <summary>A check that takes longer (a child that hangs) counts as failed.</summary>
    public static readonly TimeSpan CheckTimeout = TimeSpan.FromMinutes(5);

    private readonly object gate = new();
    private readonly string programAssembly;
    private readonly Queue<(string Path, Action<ProofVerdict> Done)> queue = new();
    private bool running;

    /// <param name="programAssembly">This program's Keepworks.dll to run with dotnet; null runs the running program itself.</param>
    public ReplayProofService(string programAssembly = null) => this.programAssembly = programAssembly;

    public string ToText(IReadOnlyList<InputFrame> frames, string language, IReadOnlyDictionary<string, string> dataFiles)
        => ReplayFile.ToJson(new Recording
        {
            Language = language,
            NoTutorial = true,
            Mute = true,
            DataFiles = dataFiles,
            Frames = frames,
        });

    public void Check(string levelPath, Action<ProofVerdict> done)
    {
        lock (gate)
        {
            queue.Enqueue((levelPath, done));
            if (running) return;
            running = true;
        }
        var worker = new Thread(Work) { IsBackground = true, Name = "Proof checks", Priority = ThreadPriority.BelowNormal };
        worker.Start();
    }

    private void Work()
    {
        while (true)
        {
            (string Path, Action<ProofVerdict> Done) next;
            lock (gate)
            {
                if (queue.Count == 0)
                {
                    running = false;
                    return;
                }
                next = queue.Dequeue();
            }
            var verdict = RunCheck(next.Path);
            try { next.Done(verdict); }
            catch (Exception e) { Log.Exception(e, "proof check of " + next.Path); }
        }
    }

    /// <summary>This program run with <c>--verify</c> on the level; its exit code is the verdict.</summary>
    private ProofVerdict RunCheck(string levelPath)
    {
        var start = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var program = programAssembly != null ? "dotnet" : Environment.ProcessPath ?? "dotnet";
        start.FileName = program;
        // Run as "dotnet Keepworks.dll", the program is the assembly beside the runtime's own host.
        if (Path.GetFileNameWithoutExtension(program).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            start.ArgumentList.Add(programAssembly ?? typeof(ReplayProofService).Assembly.Location);
        start.ArgumentList.Add(LevelVerify.OptionName);
        start.ArgumentList.Add(levelPath);
        try
        {
            using var child = Process.Start(start);
            if (child == null) return ProofVerdict.Fails;
            // Read both outputs so a chatty child never blocks on a full pipe.
            var output = child.StandardOutput.ReadToEndAsync();
            var errors = child.StandardError.ReadToEndAsync();
            if (!child.WaitForExit(CheckTimeout))
            {
                child.Kill(entireProcessTree: true);
                Log.Info($"The proof check of {levelPath} took longer than {CheckTimeout.TotalMinutes} minutes and was stopped");
                return ProofVerdict.Fails;
            }
            Task.WaitAll(output, errors);
            return child.ExitCode switch
            {
                GameHost.ExitOk => ProofVerdict.Wins,
                Program.ExitUsage => ProofVerdict.Refused,
                _ => ProofVerdict.Fails,
            };
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Info($"The proof check of {levelPath} could not run: {e.Message}");
            return ProofVerdict.Fails;
        }
    }
}
