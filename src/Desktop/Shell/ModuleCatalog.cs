using System.Reflection;

namespace Tundra.Desktop.Shell;

/// <summary>Finds the desktop modules: every non-abstract <see cref="IDesktopModule"/> with a public parameterless constructor.</summary>
public static class ModuleCatalog
{
    /// <summary>New instances of the modules in <paramref name="assembly"/> (this one when null), sorted by update order, then name.</summary>
    public static List<IDesktopModule> Discover(Assembly? assembly = null)
    {
        var modules = new List<IDesktopModule>();
        foreach (var type in (assembly ?? typeof(ModuleCatalog).Assembly).GetTypes())
        {
            if (type.IsAbstract || type.IsInterface || !typeof(IDesktopModule).IsAssignableFrom(type) || type.GetConstructor(Type.EmptyTypes) is null)
            {
                continue;
            }

            modules.Add((IDesktopModule)Activator.CreateInstance(type)!);
        }

        modules.Sort(static (a, b) =>
        {
            int byOrder = a.UpdateOrder.CompareTo(b.UpdateOrder);
            return byOrder != 0 ? byOrder : string.CompareOrdinal(a.GetType().FullName, b.GetType().FullName);
        });
        return modules;
    }
}
