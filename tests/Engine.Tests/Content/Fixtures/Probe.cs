/*
 * Serves as the target of calls bound in content and keeps their effects in public fields that
 * tests read. Hits, totals and texts add up over calls, while Move overwrites. The hooks write
 * lines to the world's HookJournal, in the order they run.
 */
using System.Numerics;
using Tundra.Engine.Objects;

namespace Tundra.Engine.Tests.Content.Fixtures;

/// <summary>Records its hooks and the calls content makes on it.</summary>
public sealed class Probe : Component
{
    public SceneObject? Other;

    public int Hits;

    public int Total;

    public string Said = "";

    public Vector3 Moved;

    public Vector2 Dragged;

    public Probe? Partner;

    /// <summary>What <see cref="Other"/> was when the created hook ran.</summary>
    public string OtherAtCreated = "unset";

    public void Hit() => Hits++;

    public void Add(int amount) => Total += amount;

    public void Say(string text) => Said += text;

    /// <summary>
    /// Same name as the method above, so a call is matched by its number of arguments.
    /// </summary>
    public void Say(string text, int times)
    {
        for (int i = 0; i < times; i++)
        {
            Said += text;
        }
    }

    public void Move(Vector3 to) => Moved = to;

    public void Drag(Vector2 by) => Dragged += by;

    public bool TryHit()
    {
        Hits++;
        return true;
    }

    public int Score(int points)
    {
        Total += points;
        return Total;
    }

    /// <summary>
    /// Throws with both arguments in the message, so a log line can prove they arrived.
    /// </summary>
    public void Refuse(string why, int code) => throw new InvalidOperationException($"{why} {code}");

    protected internal override void OnCreated()
    {
        // "null" means the hook ran without Other; "unset" means it has not run.
        OtherAtCreated = Other?.PathName ?? "null";
        World.Services.Get<HookJournal>().Lines.Add($"created {Owner.PathName}");
    }

    protected internal override void OnEnabled() => World.Services.Get<HookJournal>().Lines.Add($"enabled {Owner.PathName}");
}
