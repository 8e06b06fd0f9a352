/*
 * Each fetch looks at the file afresh, checks its size, reads it and has
 * RemoteConfigDocument.Parse turn the text into key values. Missing files and I/O, access or
 * format errors become failed answers that name the path.
 */
namespace FinishingTouch.Services.RemoteConfig;

/// <summary>The key object read from a file at every fetch; a missing, unreadable or malformed file fails the fetch.</summary>
public sealed class FileRemoteConfigSource : IRemoteConfigSource
{
    private readonly string _path;

    public FileRemoteConfigSource(string path) => _path = Path.GetFullPath(path);

    public string Description => _path;

    public async Task<FetchAnswer> FetchAsync(CancellationToken cancellationToken)
    {
        try
        {
            var info = new FileInfo(_path);
            if (!info.Exists)
            {
                return FetchAnswer.Failed($"no file {_path}");
            }

            // Checked before the read, so an oversized file is refused without loading it; exactly
            // 4,194,304 bytes still passes.
            if (info.Length > RemoteConfigDocument.MaxBytes)
            {
                return FetchAnswer.Failed($"{_path} is larger than {RemoteConfigDocument.MaxBytes} bytes");
            }

            // Cancellation is not caught below; it reaches RemoteConfigService, which makes it a
            // failed answer.
            var text = await File.ReadAllTextAsync(_path, cancellationToken).ConfigureAwait(false);
            return FetchAnswer.Success(RemoteConfigDocument.Parse(text));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            return FetchAnswer.Failed($"{_path}: {e.Message}");
        }
    }
}
