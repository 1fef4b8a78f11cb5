namespace Glimra.Engine;

/// <summary>The game's two device stores: settings with the save record, and plain device values.</summary>
/// <param name="Settings">Settings and the save record ("settings.json").</param>
/// <param name="Plain">Plain device values: backend identity, device id, markers ("plain.json").</param>
public sealed record StorePair(FileKeyValueStore Settings, FileKeyValueStore Plain);
