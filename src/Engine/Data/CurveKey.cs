namespace Tundra.Engine.Data;

/// <summary>
/// One key of a <see cref="Curve"/>: a value at a time, with optional slopes on each side.
/// A slope left as <see cref="float.NaN"/> follows the straight line to the neighbouring key.
/// </summary>
public readonly record struct CurveKey(float Time, float Value, float InSlope = float.NaN, float OutSlope = float.NaN);
