using Tundra.Engine.Objects;
using Tundra.Engine.UI;

namespace Tundra.Game.UI;

/// <summary>A message with an OK button; pauses the game while shown.</summary>
public sealed class MsgPanel : BasePanel
{
    /// <summary>The text shown.</summary>
    public UiText? message;

    /// <summary>The OK button.</summary>
    public UiButton? okBtm;

    /// <inheritdoc />
    protected override void Init()
    {
    }
}
