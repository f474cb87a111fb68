namespace Vaultbreak.Game.Mission;

/// <summary>A scripted message on the level's prompt (see <see cref="PromptSwitch"/>).</summary>
public sealed class PromptMessage : PromptSwitch;
