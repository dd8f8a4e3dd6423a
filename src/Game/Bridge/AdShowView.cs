using Tundra.Engine.Objects;
using Tundra.Engine.UI;
using Tundra.Game.Core;

namespace Tundra.Game.Bridge;

/// <summary>
/// The channel's links on a screen: the privacy-policy and more-games buttons, the logout button and the
/// customer-service e-mail line, each shown only when the channel's configuration says so (asked when it starts).
/// </summary>
public sealed class AdShowView : Component
{
    /// <summary>Opens the privacy policy; shown by the configuration's privacy switch.</summary>
    public UiButton? policyButton;

    /// <summary>Opens the more-games page; shown by the more-games switch.</summary>
    public UiButton? moreButton;

    /// <summary>Shown by the logout switch.</summary>
    public UiButton? resButton;

    /// <summary>The e-mail line; shown by the e-mail switch.</summary>
    public UiText? emailText;

    private UiButton? _policy;
    private UiButton? _more;

    /// <inheritdoc />
    protected override void OnCreated()
    {
        _policy = policyButton;
        _more = moreButton;
        if (_policy is not null)
        {
            _policy.Clicked += OnPolicy;
        }

        if (_more is not null)
        {
            _more.Clicked += OnMore;
        }
    }

    /// <inheritdoc />
    protected override void OnStarted() => ClientIdeSystem.Control(World, ClientIde.ChannelInfo, (ChannelObj config) => Apply(config));

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        if (_policy is not null)
        {
            _policy.Clicked -= OnPolicy;
        }

        if (_more is not null)
        {
            _more.Clicked -= OnMore;
        }
    }

    private void Apply(ChannelObj config)
    {
        if (IsDestroyed)
        {
            return;
        }

        Show(policyButton?.Owner, config.ysclBtn);
        Show(moreButton?.Owner, config.moreGames);
        Show(resButton?.Owner, config.showLogout);
        if (emailText is not null)
        {
            emailText.Owner.Active = config.showMail;
            emailText.Text = AdShow.AdFanYi(World, "客服邮箱:", "Email:") + config.mail;
        }
    }

    private static void Show(SceneObject? target, bool show)
    {
        if (target is { IsDestroyed: false })
        {
            target.Active = show;
        }
    }

    private void OnPolicy()
    {
        AdShow.AdYscl(World);
        BKMusic.Of(World)?.PlaySound("Sounds/Button");
    }

    private void OnMore()
    {
        AdShow.AdMore(World);
        BKMusic.Of(World)?.PlaySound("Sounds/Button");
    }
}
