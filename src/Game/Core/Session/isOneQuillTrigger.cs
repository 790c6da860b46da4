namespace Maltrove.Core.Session;

/// <summary>Listener of a seat's first kill.</summary>
public delegate void isOneQuillTrigger();
