namespace Jamlot.Desktop.Ui;

/// <summary>A font file found on the system and its bytes, read but not yet rasterised.</summary>
internal sealed record FontFile(string Path, byte[] Bytes);
