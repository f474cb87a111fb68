namespace Vaultbreak.Game.Game;

/// <summary>A countdown that ends its stage by the clock (the bank's heist): such a stage counts no reporters.</summary>
public interface IStageClock;
