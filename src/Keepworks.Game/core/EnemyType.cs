/*
 * Numbers the enemy types from zero, which makes Simple the default value.
 */
namespace Keepworks.Game.Core;

public enum EnemyType
{
    Simple = 0,
    Fast = 1,
    Tank = 2,
}
