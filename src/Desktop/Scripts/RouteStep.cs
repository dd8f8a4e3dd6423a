using System.Numerics;

namespace Tundra.Desktop.Scripts;

/// <summary>
/// One line of a <see cref="RunnerRoute"/>: its kind, the point (x and z for <c>go</c>; a world position for
/// <c>wait-for</c> and <c>ride</c>), the radius, the object's path, the seconds or the label, and the line it came from.
/// </summary>
public readonly record struct RouteStep(RouteStepKind Kind, Vector3 Point, float Radius, string Text, float Seconds, int Line);
