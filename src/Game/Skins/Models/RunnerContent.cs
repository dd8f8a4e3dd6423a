using Tundra.Engine.Animation;
using Tundra.Engine.Resources;

namespace Tundra.Game.Skins.Models;

/// <summary>
/// The runner's content as kinds of resource: the body (Models/Runner), the skin list (Models/Skins) and the runner's
/// state set (Animations/Runner, among the pose clips). Found by content setup, so the content check reads each file
/// through its own reader at start and a broken one is shown as a content failure.
/// </summary>
public sealed class RunnerContent : IResourceKinds
{
    /// <inheritdoc />
    public void Register(ResourceLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        PoseResources.Register(library);
        library.RegisterData((_, document) => RunnerBodyReader.Read(library, document));
        library.Claim<RunnerBody>(SkinCatalog.BodyPath);
        library.RegisterData((_, document) => SkinBookReader.Read(library, document));
        library.Claim<SkinBook>(SkinCatalog.SkinsPath);
        library.Claim<PoseStateSet>(SkinCatalog.StatesPath);
    }
}
