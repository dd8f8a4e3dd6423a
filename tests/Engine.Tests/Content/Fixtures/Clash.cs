using Tundra.Engine.Content;
using Tundra.Engine.Objects;

namespace Tundra.Engine.Tests.Content.Fixtures;

/// <summary>Two members that would both be the content field "speed".</summary>
public sealed class Clash : Component
{
    public float Speed;

    [ContentField]
    private float _speed = 1f;

    public float Hidden => _speed;
}
