using Tundra.Engine;
using Tundra.Engine.Logging;
using Tundra.Engine.Objects;
using Tundra.Engine.Physics;
using Tundra.Engine.Rendering;

namespace Tundra.Desktop.Dev;

/// <summary>
/// On a trigger volume: lights <see cref="Lamp"/> (glowing, in <see cref="LitColor"/>) and shows <see cref="LitMarker"/>
/// while a capsule mover is inside, dims them when the last one leaves, and says so in the log
/// ("Playground: trigger lit" / "Playground: trigger dimmed").
/// </summary>
public sealed class TriggerLamp : Component, ITriggerListener
{
    private int _inside;

    /// <summary>What lights up.</summary>
    public ShapeRenderer? Lamp { get; set; }

    /// <summary>The volume's own see-through body, tinted while lit (optional).</summary>
    public ShapeRenderer? Body { get; set; }

    /// <summary>An object shown only while lit (optional).</summary>
    public SceneObject? LitMarker { get; set; }

    /// <summary>The lamp's colour while lit.</summary>
    public Rgba LitColor { get; set; } = new(1f, 0.86f, 0.3f);

    /// <summary>The lamp's colour while dim.</summary>
    public Rgba DimColor { get; set; } = new(0.45f, 0.47f, 0.58f);

    /// <summary>The body's colour while lit.</summary>
    public Rgba BodyLitColor { get; set; } = new(1f, 0.84f, 0.35f, 0.45f);

    /// <summary>The body's colour while dim.</summary>
    public Rgba BodyDimColor { get; set; } = new(0.55f, 0.8f, 1f, 0.3f);

    /// <summary>True while a mover is inside.</summary>
    public bool IsLit => _inside > 0;

    /// <inheritdoc />
    public void OnEntered(in TriggerContact contact)
    {
        if (contact.Other is CapsuleMover && _inside++ == 0)
        {
            Show(lit: true);
            GameLog.Info($"Playground: trigger lit by '{contact.Other.Owner.Name}'");
        }
    }

    /// <inheritdoc />
    public void OnStaying(in TriggerContact contact)
    {
    }

    /// <inheritdoc />
    public void OnLeft(in TriggerContact contact)
    {
        if (contact.Other is CapsuleMover && _inside > 0 && --_inside == 0)
        {
            Show(lit: false);
            GameLog.Info("Playground: trigger dimmed");
        }
    }

    /// <inheritdoc />
    protected override void OnStarted() => Show(lit: false);

    private void Show(bool lit)
    {
        if (Lamp is not null)
        {
            Lamp.Emissive = lit;
            Lamp.Color = lit ? LitColor : DimColor;
        }

        if (Body is not null)
        {
            Body.Color = lit ? BodyLitColor : BodyDimColor;
        }

        if (LitMarker is not null)
        {
            LitMarker.Active = lit;
        }
    }
}
