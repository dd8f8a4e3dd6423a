using Tundra.Engine.Objects;

namespace Tundra.Engine.Animation;

/// <summary>A component bound to a clip call: the component and the open call of its method.</summary>
/// <param name="Component">The component whose method runs.</param>
/// <param name="Call">Calls the method on a component of the right type, with the event's text.</param>
internal readonly record struct EventReceiver(Component Component, Action<Component, string?> Call);
