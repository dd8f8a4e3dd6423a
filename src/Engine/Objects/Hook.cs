namespace Tundra.Engine.Objects;

/// <summary>A component hook, as the world names it when one fails.</summary>
internal enum Hook
{
    Created,
    Enabled,
    Started,
    FixedStep,
    Frame,
    LateFrame,
    Disabled,
    Destroyed,
}
