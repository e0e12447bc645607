namespace Keepworks.Game.World;

/// <summary>A component with a one-time initialisation, run by the object that owns it.</summary>
public interface IInit
{
    bool IsInit { get; set; }

    void OnInit();
}
