using Newtonsoft.Json;

namespace Quorvi.General;

public partial class Global
{
    /// <summary>When and from which revision the app was built: the members of the text resource "buildInfo".</summary>
    public sealed class BuildInfo
    {
        [JsonProperty("buildDate")] public string buildDate = "";
        [JsonProperty("buildHash")] public string buildHash = "";
    }
}
