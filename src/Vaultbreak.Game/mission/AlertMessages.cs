namespace Vaultbreak.Game.Mission;

/// <summary>An alarm's message on the level's prompt (see <see cref="PromptSwitch"/>).</summary>
public sealed class AlertMessages : PromptSwitch;
