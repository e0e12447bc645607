using Keepworks.Game.Core;

namespace Keepworks.Game.Services;

/// <summary>Starts, wins, loses and restarts levels.</summary>
public sealed class GameController : Controller
{
    public void StartGame() { }
}
