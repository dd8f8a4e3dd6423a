/*
 * Holds notes singly and in a list, as fields for content.
 */
using Tundra.Engine.Objects;

namespace Tundra.Engine.Tests.Content.Fixtures;

public sealed class NoteHolder : Component
{
    public Note? Memo;

    public List<Note> Pile = [];
}
