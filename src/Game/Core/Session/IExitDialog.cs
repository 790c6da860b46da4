namespace Maltrove.Core.Session;

/// <summary>Marks the settings-and-exit dialog, so that only one is open at a time.</summary>
public interface IExitDialog;
