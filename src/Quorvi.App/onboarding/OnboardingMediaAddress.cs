using Quorvi.Engine;

namespace Quorvi.UI;

/// <summary>
/// Where the onboarding's media come from. A web address is fetched over HTTP; any other address names a file of
/// the asset catalogue, which stands for the content server the videos and stills are published on. Clips that
/// ship inside the app are catalogue files too.
/// </summary>
public static class OnboardingMediaAddress
{
    public const string CatalogFolder = "assets";
    private static readonly HttpClient Client = new();

    public static bool IsWebAddress(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>A file of the catalogue by its address (which cannot leave the catalogue's folder).</summary>
    public static string ContentFile(string address)
    {
        var folder = Path.GetFullPath(Path.Combine(Runtime.Current.App.ContentPath ?? ".", CatalogFolder));
        var path = Path.GetFullPath(Path.Combine(folder, address));
        return path.StartsWith(folder + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? path : "";
    }

    /// <summary>What the player opens to stream an address.</summary>
    public static string StreamSource(string address) => IsWebAddress(address) ? address : ContentFile(address);

    /// <summary>
    /// The whole body at <paramref name="address"/> within <paramref name="timeout"/>. Only a successful answer
    /// counts: an error page, a missing file or a time-out throws, so nothing wrong is ever stored as a copy.
    /// </summary>
    public static async Task<byte[]> FetchAsync(string address, TimeSpan timeout)
    {
        using var cancel = new CancellationTokenSource(timeout);
        if (IsWebAddress(address))
        {
            using var response = await Client.GetAsync(address, cancel.Token).ConfigureAwait(false);
            response.EnsureSuccessStatusCode();
            return await response.Content.ReadAsByteArrayAsync(cancel.Token).ConfigureAwait(false);
        }
        var path = ContentFile(address);
        if (path.Length == 0 || !File.Exists(path)) throw new FileNotFoundException($"The content server has no '{address}'.");
        return await File.ReadAllBytesAsync(path, cancel.Token).ConfigureAwait(false);
    }

    /// <summary>Writes a copy through a temporary file, so an interrupted write never leaves a file that counts as complete.</summary>
    public static void WriteCopy(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var temporary = path + ".part";
        File.WriteAllBytes(temporary, bytes);
        File.Move(temporary, path, overwrite: true);
    }
}
