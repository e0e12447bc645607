namespace Keepworks.Game.Core;

public interface IInitialize
{
    /// <summary>Fetch collaborators and build internal state.</summary>
    void OnInitialize();

    /// <summary>Act on collaborators, which are all initialised by then.</summary>
    void OnStart();
}
