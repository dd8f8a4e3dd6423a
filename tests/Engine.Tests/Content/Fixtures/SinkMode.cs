/*
 * Names and order appear in the loader's message: "Idle, Run, Jump".
 */
namespace Tundra.Engine.Tests.Content.Fixtures;

public enum SinkMode
{
    Idle,
    Run,
    Jump,
}
