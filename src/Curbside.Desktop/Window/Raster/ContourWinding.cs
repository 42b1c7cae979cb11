namespace Curbside.Desktop.Window.Raster;

/// <summary>Which way a contour is made to turn: as given, or forced, so that rings cut holes and unions add up.</summary>
internal enum ContourWinding
{
    AsGiven,
    Positive,
    Negative,
}
