using Tundra.Desktop.Host;

namespace Tundra.Desktop.Tests.Host;

/// <summary>A shell view that only keeps the toasts it was asked to show.</summary>
internal sealed class ToastLogView : IShellView
{
    public List<string> Toasts { get; } = [];

    public void ShowVideo(string tag, float seconds, Action<bool> finished)
    {
    }

    public void ShowToast(string text) => Toasts.Add(text);

    public void ShowPolicy(string text)
    {
    }

    public void MarkPlacement(string name, string parameter)
    {
    }

    public void Shake(float seconds)
    {
    }

    public void Quit()
    {
    }
}
