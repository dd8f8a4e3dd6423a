namespace Tundra.Desktop.Scripts;

/// <summary>What one line of a <see cref="RunnerRoute"/> asks of the runner.</summary>
public enum RouteStepKind
{
    /// <summary><c>go X Z [RADIUS]</c>: run straight at the point until within the radius of it or past it.</summary>
    Go,

    /// <summary><c>jump</c>: press jump now; the runner must be on the ground and not already jumping.</summary>
    Jump,

    /// <summary><c>wait-for PATH X Y Z RADIUS</c>: stand still until the object is within the radius of the point.</summary>
    WaitFor,

    /// <summary><c>ride PATH X Y Z RADIUS</c>: keep over the object's centre until it is within the radius of the point.</summary>
    Ride,

    /// <summary><c>wait SECONDS</c>: stand still for that much game time.</summary>
    Wait,

    /// <summary><c>label NAME</c>: a place in the route to start from or stop at.</summary>
    Label,

    /// <summary><c>won</c>: stand still until the level is won.</summary>
    Won,

    /// <summary><c>dead</c>: stand still until the level is lost (the route ends in a deadly place on purpose).</summary>
    Dead,
}
