namespace Keepworks.Game.Core;

public enum TypeSound
{
    ButtonClick = 0,
    Build = 1,
    TowerShoot = 2,
    RotateSound = 3,
    WinSound = 4,
    LoseSound = 5,
    TickSound = 6,
    DamageCastle = 7,
    EnemyDeath = 8,
    StartWaveSound = 9,
    Destroy = 10,
    ChangeSpeedGame = 11,
}
