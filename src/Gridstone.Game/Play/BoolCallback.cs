namespace Gridstone.Game.Play;

/// <summary>The controller's multicast callback: subscribers in order, each taking one flag.</summary>
public delegate void BoolCallback(bool value);
