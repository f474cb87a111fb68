namespace Vaultbreak.Characters.Enemies;

/// <summary>What an enemy is doing.</summary>
public enum EnemyState
{
    Idle,

    /// <summary>Has spotted the player and turns to face them before acting.</summary>
    Notice,

    Chase,
    Attack,
    Dead,
}
