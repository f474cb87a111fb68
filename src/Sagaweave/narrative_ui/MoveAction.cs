namespace Sagaweave;

/// <summary>A gamepad hook that reads a stick or pad as a 2D vector (x right, y up).</summary>
public delegate Vector2 MoveAction();
