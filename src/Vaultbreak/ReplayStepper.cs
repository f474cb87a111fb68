using Vaultbreak.Engine.Controls;

namespace Vaultbreak;

/// <summary>Plays one recorded frame (its input, time and screen size); false when the run was stopped (the window closed).</summary>
internal delegate bool ReplayStepper(InputSnapshot input, float frameSeconds, (int Width, int Height) screenSize);
