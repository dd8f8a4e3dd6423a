using Tundra.Game.UI;

namespace Tundra.Game.Tests.UI;

/// <summary>A test panel that counts its initialisations.</summary>
public sealed class ProbePanel : BasePanel
{
    public int Inits { get; private set; }

    protected override void Init() => Inits++;

    /// <summary>A button action of the panel: only the click sound.</summary>
    public void Click() => PlayClick();
}
