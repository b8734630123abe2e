using System.Collections;

namespace Kelvastrom.Game.Server;

// Image download and the cached image files.
public sealed partial class NetManager
{
    /// <summary>Downloads are cut off after this long.</summary>
    public static readonly TimeSpan ImageTimeout = TimeSpan.FromSeconds(20);
    /// <summary>Larger images are refused.</summary>
    public const long MaxImageBytes = 4 * 1024 * 1024;

    /// <summary>A routine that downloads an image, stores its bytes at <paramref name="savePath"/> and hands its sprite on.</summary>
    public IEnumerator DownloadImageCoroutine(string imageUrl, string savePath, Action<Sprite>? onComplete)
    {
        yield return DownloadImageAsync(imageUrl, savePath, onComplete);
    }

    /// <summary>
    /// Downloads an http or https image with a time-out and a size cap. On success the bytes are
    /// written, unchanged, to <paramref name="savePath"/> and <paramref name="onComplete"/> gets the
    /// sprite; on any failure an error line is written and the earlier file stays as it was.
    /// The cache file is 0600 and a folder made for it 0700, as everything in the data folder.
    /// </summary>
    public static async Task DownloadImageAsync(string? imageUrl, string savePath, Action<Sprite>? onComplete)
    {
        if (!Uri.TryCreate(imageUrl, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Error("Image download failed. Error: only http and https addresses are downloaded");
            return;
        }
        var http = Runtime.Current.Services.Http;
        if (http == null)
        {
            Log.Error("Image download failed. Error: no HTTP client");
            return;
        }
        var request = HttpRequest.Get(uri.AbsoluteUri);
        request.Timeout = ImageTimeout;
        request.MaxResponseBytes = MaxImageBytes;
        HttpResponse response;
        try { response = await http.SendAsync(request); }
        catch (Exception e) when (e is not OutOfMemoryException) { response = new HttpResponse { Kind = HttpResultKind.ConnectionError, Error = e.Message }; }
        if (!response.IsSuccess)
        {
            Log.Error("Image download failed. Error: " + (response.Error ?? response.Kind + " " + response.StatusCode));
            return;
        }
        var sprite = Sprite.FromImageBytes(response.Bytes, Path.GetFileName(savePath));
        if (sprite == null)
        {
            Log.Error("Image download failed. Error: the answer is not an image");
            return;
        }
        try
        {
            var dir = Path.GetDirectoryName(savePath);
            if (!string.IsNullOrEmpty(dir)) PrivateFiles.CreateFolder(dir);
            // A small file, written on the main thread: only cache reads go to a worker thread.
            PrivateFiles.WriteAtomically(savePath, response.Bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Image download: the file could not be written: " + e.Message);
        }
        onComplete?.Invoke(sprite);
    }

    public async Task<Sprite?> LoadImageAsync(string imagePath) => await LoadSpriteFromPathAsync(imagePath);

    /// <summary>Reads a cached image on the thread pool and decodes it on the main thread; none (with a log line) when it does not decode.</summary>
    public static async Task<Sprite?> LoadSpriteFromPathAsync(string path)
    {
        var bytes = await GameTask.RunOnThreadPool(() => File.ReadAllBytes(path));
        return Sprite.FromImageBytes(bytes, Path.GetFileName(path));
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning("could not delete " + path + ": " + e.Message); }
    }
}
