namespace Keepworks.Game.Buildings;

/// <summary>A plain carrier: takes items in from behind and passes them on in its facing.</summary>
public class Conveyor : ConnectBuilding
{
}
