/*
 * Gives each texture path a small number that is its position in a shared list, which PathOf uses
 * to turn it back.
 */
using System.Collections.Concurrent;

namespace Depthline.Engine;

/// <summary>Numbers every texture path once for the whole process.</summary>
public static class TextureIds
{
    private static readonly ConcurrentDictionary<string, int> ids = new();
    private static readonly List<string> paths = new();

    public static int Intern(string path) => ids.GetOrAdd(path, p =>
    {
        lock (paths)
        {
            // Adding and counting under one lock keeps numbers distinct between threads; the first
            // is 0.
            paths.Add(p);
            return paths.Count - 1;
        }
    });

    public static string PathOf(int id)
    {
        lock (paths) return paths[id];
    }

    public static int Count
    {
        get { lock (paths) return paths.Count; }
    }
}
