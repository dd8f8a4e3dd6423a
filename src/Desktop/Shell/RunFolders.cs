using Tundra.Engine.Platform;

namespace Tundra.Desktop.Shell;

/// <summary>The folders a run keeps its files in, made and checked: the data folder (saves) and the state folder (log).</summary>
/// <param name="Folders">The user folders of this system, or below <c>--data</c>.</param>
/// <param name="DataFolder">The data folder's full path; it exists.</param>
internal sealed record RunFolders(UserFolders Folders, string DataFolder);
