namespace Quorvi.General;

/// <summary>
/// Marks a configuration field whose value a deployment supplies (a login, a password): the environment
/// variable named here overrides the project file and its local override file.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class DeploymentSettingAttribute(string environmentVariable) : Attribute
{
    public string EnvironmentVariable { get; } = environmentVariable;
}
