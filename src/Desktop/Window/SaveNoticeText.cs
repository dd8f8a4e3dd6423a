using Tundra.Engine.Input;
using Tundra.Engine.Storage;

namespace Tundra.Desktop.Window;

/// <summary>The words of the save notice and of the data-folder-in-use message, in the game's two languages.</summary>
public static class SaveNoticeText
{
    /// <summary>The notice's title line.</summary>
    public static string Title(string language) => IsChinese(language) ? "无法保存进度" : "Progress cannot be saved";

    /// <summary>Why, with the folder named, and what the game does about it.</summary>
    public static string Body(StoreSaveFailure failure, string language)
    {
        ArgumentNullException.ThrowIfNull(failure);
        string folder = failure.Folder;
        if (IsChinese(language))
        {
            string why = failure.Cause switch
            {
                SaveFailureCause.NoPermission => $"没有在 {folder} 中写入文件的权限。",
                SaveFailureCause.ReadOnlyDisk => $"{folder} 所在的磁盘是只读的。",
                SaveFailureCause.DiskFull => $"{folder} 所在的磁盘已满。",
                SaveFailureCause.NoFolder => $"无法创建数据文件夹 {folder}。",
                SaveFailureCause.Blocked => $"{folder} 中有一个不是文件的东西挡住了存档。",
                _ => $"写入 {folder} 时出错：{failure.Detail}",
            };
            return why + "\n游戏会继续运行，并在下次保存时重试。";
        }

        string reason = failure.Cause switch
        {
            SaveFailureCause.NoPermission => $"The game may not write files in {folder}.",
            SaveFailureCause.ReadOnlyDisk => $"{folder} is on a read-only disk.",
            SaveFailureCause.DiskFull => $"The disk holding {folder} is full.",
            SaveFailureCause.NoFolder => $"The data folder {folder} cannot be made.",
            SaveFailureCause.Blocked => $"Something that is not a file is in the way of the save in {folder}.",
            _ => $"Writing in {folder} failed: {failure.Detail}",
        };
        return reason + "\nThe game goes on and tries again at the next save.";
    }

    /// <summary>Title of the message a second copy shows before it ends.</summary>
    public static string InUseTitle(string language) => IsChinese(language) ? "游戏已经在运行" : "Tundra is already running";

    /// <summary>Body of that message: the folder, the other copy's process when known, and what to do.</summary>
    public static string InUseBody(string folder, string? holder, string language)
    {
        if (IsChinese(language))
        {
            string process = holder is null ? "" : $"（进程 {holder}）";
            return $"另一个游戏{process}正在使用数据文件夹 {folder}。\n请先关闭它，或用 --data 为这个游戏指定另一个文件夹。";
        }

        string which = holder is null ? "Another copy of the game" : $"Another copy of the game (process {holder})";
        return $"{which} is using the data folder {folder}.\nClose it first, or start this one with --data and another folder.";
    }

    /// <summary>The hint under that message.</summary>
    public static string InUseHint(string language) => IsChinese(language) ? "按任意键关闭。" : "Press any key to close.";

    private static bool IsChinese(string language) => string.Equals(language, DeviceLanguage.Chinese, StringComparison.Ordinal);
}
