using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.Core;
using Keepworks.Game.UI;
using Keepworks.Game.World;

namespace Keepworks.Game.Tests.Reliability;

/// <summary>
/// The whole game played by a seeded random player: clicks on whatever button can be clicked now, taps on tiles,
/// drags and keys, between a few frames of play, through levels, restarts, dialogs and scene loads. Every fault
/// this reaches — an exception caught in any component, routine, tween, listener or trigger, or an error line —
/// fails the run with what it was, since nothing a player can do should produce one.
/// </summary>
public sealed class RandomPlayTests
{
    private static readonly Key[] Keys = { Key.Escape, Key.Enter, Key.Space, Key.Q, Key.E, Key.C, Key.D1, Key.D2, Key.D3, Key.D4, Key.D5 };

    public static TheoryData<int, int, bool> Runs => new()
    {
        { 1, 1, false },
        { 2, 1, true },
        { 3, 3, true },
        { 4, 5, true },
        { 5, 8, true },
        { 6, 12, true },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void NothingARandomPlayerDoesLogsAnErrorOrThrows(int seed, int level, bool noTutorial)
    {
        var opened = new List<string>();
        var openLink = SubmitIdeaWindow.OpenLink;
        SubmitIdeaWindow.OpenLink = opened.Add;
        try
        {
            using var run = new GameRun();
            Assert.True(run.Start(level, noTutorial), "no level started");
            var random = new Random(seed);
            var actions = new List<string>();
            for (var step = 0; step < 600; step++)
            {
                actions.Add(Act(run, random));
                run.StepUntil(() => false, random.Next(1, 40));
            }
            Assert.True(actions.Count(a => a.StartsWith("click", StringComparison.Ordinal)) > 50, string.Join(", ", actions.Take(40)));
        }
        finally
        {
            SubmitIdeaWindow.OpenLink = openLink;
        }
    }

    /// <summary>One thing a player does; what it was, for the failure message.</summary>
    private static string Act(GameRun run, Random random)
    {
        var input = ((HeadlessBackend)run.Engine.Backend).ScriptedInput;
        var roll = random.Next(100);
        if (roll < 50)
        {
            var buttons = run.Engine.World.FindAll<Button>().Where(UiWidgets.CanBeClicked).ToList();
            if (buttons.Count > 0)
            {
                var button = buttons[random.Next(buttons.Count)];
                Press(run, input, button.GetComponent<RectTransform>().ScreenRect.Center);
                return "click " + button.Name;
            }
        }
        var level = BoxControllers.GetController<LevelsController>()?.GetLevel();
        if (roll < 80 && level.Exists() && Camera.Main != null)
        {
            var tiles = level.GetTiles();
            if (tiles.Length > 0)
            {
                var tile = tiles[random.Next(tiles.Length)];
                var p = Camera.Main.WorldToScreenPoint(tile.Transform.Position);
                Press(run, input, new Vector2(p.X, p.Y));
                return $"tap {tile.PosX},{tile.PosY}";
            }
        }
        if (roll < 88)
        {
            var from = new Vector2(random.Next(0, Screen.Width), random.Next(0, Screen.Height));
            var to = from + new Vector2(random.Next(-300, 300), random.Next(-600, 600));
            input.MousePosition = Screen.ToWindow(from);
            input.IsLeftButtonDown = true;
            for (var i = 1; i <= 6; i++)
            {
                run.Engine.Step();
                input.MousePosition = Screen.ToWindow(Vector2.Lerp(from, to, i / 6f));
            }
            input.IsLeftButtonDown = false;
            run.Engine.Step();
            return "drag";
        }
        var key = Keys[random.Next(Keys.Length)];
        input.SetKey(key, true);
        run.Engine.Step();
        input.SetKey(key, false);
        run.Engine.Step();
        return "key " + key;
    }

    private static void Press(GameRun run, HeadlessInput input, Vector2 screen)
    {
        input.MousePosition = Screen.ToWindow(screen);
        run.Engine.Step();
        input.IsLeftButtonDown = true;
        run.Engine.Step();
        input.IsLeftButtonDown = false;
        run.Engine.Step();
    }
}
