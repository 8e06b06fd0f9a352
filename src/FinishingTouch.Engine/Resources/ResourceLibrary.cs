using System.Collections.Concurrent;
using System.Text;
using FinishingTouch.Engine.Diagnostics;

namespace FinishingTouch.Engine.Resources;

/// <summary>
/// Resources by path under assets/Resources ("Audios/Click", "IntegrationSettings.ISSettings"): texts, bytes,
/// and any type a loader has been registered for. Results are cached; a missing resource gives null,
/// a path that would leave the folder is refused and logged.
/// </summary>
public sealed class ResourceLibrary
{
    /// <summary>Extensions tried, in order, after a path; the path as written comes last.</summary>
    public static readonly IReadOnlyList<string> TextExtensions = [".json", ".txt", ".bytes", ".csv", ".xml"];

    private static readonly object SharedGate = new();
    private static ResourceLibrary? _shared;

    private readonly ConcurrentDictionary<(Type Type, string Path), object> _cache = new();
    private readonly ConcurrentDictionary<Type, Func<string, object?>> _loaders = new();
    private readonly string _rootWithSeparator;

    /// <summary>A library over the resources folder (usually assets/Resources).</summary>
    public ResourceLibrary(string resourcesFolder)
    {
        Root = Path.GetFullPath(resourcesFolder);
        _rootWithSeparator = Path.EndsInDirectorySeparator(Root) ? Root : Root + Path.DirectorySeparatorChar;
        RegisterLoader<string>(LoadTextUncached);
        RegisterLoader<byte[]>(LoadBytesUncached);
    }

    /// <summary>The game's library over the assets found from the program's folder; replaceable by the host.</summary>
    public static ResourceLibrary Shared
    {
        get
        {
            lock (SharedGate)
            {
                return _shared ??= new ResourceLibrary(Path.Combine(FindAssetsFolder(AppContext.BaseDirectory) ?? Path.Combine(AppContext.BaseDirectory, "assets"), "Resources"));
            }
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            lock (SharedGate)
            {
                _shared = value;
            }
        }
    }

    /// <summary>Full path of the resources folder.</summary>
    public string Root { get; }

    /// <summary>The nearest "assets" folder at or above the start folder, or null.</summary>
    public static string? FindAssetsFolder(string startFolder)
    {
        for (var dir = new DirectoryInfo(Path.GetFullPath(startFolder)); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(Path.Combine(candidate, "Resources")))
            {
                return candidate;
            }
        }

        return null;
    }

    /// <summary>
    /// Teaches the library to make a T from a resource path (already checked by the guard); the loader returns
    /// null for a missing resource. Registering again replaces the loader and forgets cached Ts.
    /// </summary>
    public void RegisterLoader<T>(Func<string, T?> loader) where T : class
    {
        ArgumentNullException.ThrowIfNull(loader);
        _loaders[typeof(T)] = path => loader(path);
        foreach (var key in _cache.Keys)
        {
            if (key.Type == typeof(T))
            {
                _cache.TryRemove(key, out _);
            }
        }
    }

    /// <summary>The resource as a T, cached; null when missing, refused, of a type without a loader, or when the loader fails.</summary>
    public T? Load<T>(string path) where T : class
    {
        if (!Check(path))
        {
            return null;
        }

        if (_cache.TryGetValue((typeof(T), path), out var cached))
        {
            return (T)cached;
        }

        if (!_loaders.TryGetValue(typeof(T), out var loader))
        {
            Log.Error($"Resources: no loader for {typeof(T).Name} (\"{path}\")");
            return null;
        }

        object? loaded;
        try
        {
            loaded = loader(path);
        }
        catch (Exception e)
        {
            Log.Error($"Resources: \"{path}\" could not be loaded as {typeof(T).Name}: {e.Message}");
            return null;
        }

        if (loaded is not T value)
        {
            return null;
        }

        _cache[(typeof(T), path)] = value;
        return value;
    }

    /// <summary>The resource's text (UTF-8), trying the text extensions; null when missing or refused.</summary>
    public string? LoadText(string path) => Load<string>(path);

    /// <summary>Forgets a cached resource (its next load reads it again), for callers that keep what they made of it.</summary>
    public bool Unload<T>(string path) where T : class => _cache.TryRemove((typeof(T), path), out _);

    /// <summary>The resource's bytes, trying the text extensions; null when missing or refused.</summary>
    public byte[]? LoadBytes(string path) => Load<byte[]>(path);

    /// <summary>
    /// The resource's bytes, trying the text extensions, in a lent buffer (dispose it), for readers that parse bytes
    /// straight away: neither cached nor copied. Null when missing or refused; a file that cannot be read is logged.
    /// </summary>
    public RentedBytes? ReadRented(string path)
    {
        var file = FindFile(path, TextExtensions);
        if (file == null)
        {
            return null;
        }

        byte[]? buffer = null;
        try
        {
            using var handle = File.OpenHandle(file);
            var length = RandomAccess.GetLength(handle);
            if (length > Array.MaxLength)
            {
                throw new IOException($"{length} bytes is too large a resource");
            }

            buffer = System.Buffers.ArrayPool<byte>.Shared.Rent((int)Math.Max(1, length));
            var read = 0;
            while (read < buffer.Length)
            {
                var n = RandomAccess.Read(handle, buffer.AsSpan(read), read);
                if (n == 0)
                {
                    break;
                }

                read += n;
            }

            return new RentedBytes(buffer, read);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (buffer != null)
            {
                System.Buffers.ArrayPool<byte>.Shared.Return(buffer);
            }

            Log.Error($"Resources: \"{path}\" could not be loaded as bytes: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Full path of the first existing file among path + each extension, then the path as written;
    /// null when none exists or the path is refused. For loaders of other file kinds (".wav", ".ogg").
    /// </summary>
    public string? FindFile(string path, IReadOnlyList<string> extensions)
    {
        if (!Check(path))
        {
            return null;
        }

        foreach (var extension in extensions)
        {
            var file = Inside(path + extension);
            if (file != null && File.Exists(file))
            {
                return file;
            }
        }

        var exact = Inside(path);
        return exact != null && File.Exists(exact) ? exact : null;
    }

    private bool Check(string path)
    {
        if (ResourcePath.IsSafe(path, out var reason) && Inside(path) != null)
        {
            return true;
        }

        Log.Error($"Resources: refused path \"{path}\" ({(reason.Length > 0 ? reason : "outside the resources folder")})");
        return false;
    }

    // The last line of defence after the textual guard: the full path must still lie under the root.
    private string? Inside(string relative)
    {
        var full = Path.GetFullPath(Path.Combine(Root, relative));
        return full.StartsWith(_rootWithSeparator, StringComparison.Ordinal) ? full : null;
    }

    private string? LoadTextUncached(string path)
    {
        var file = FindFile(path, TextExtensions);
        return file == null ? null : File.ReadAllText(file, Encoding.UTF8);
    }

    private byte[]? LoadBytesUncached(string path)
    {
        var file = FindFile(path, TextExtensions);
        return file == null ? null : File.ReadAllBytes(file);
    }
}
