namespace Maltrove.Engine.Art;

/// <summary>
/// A <see cref="Raster"/>'s pixels as runs of equal pixels (<see cref="Raster.Pack"/>): one premultiplied RGBA value a
/// run, as the raster holds it, and the index of the pixel after each run.
/// </summary>
internal sealed record PackedRaster(int Width, int Height, bool Erasing, UInt128[] Values, int[] Ends);
