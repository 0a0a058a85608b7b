namespace Quorvi.Testing;

/// <summary>Marks the shared test library, for the test projects' assembly look-ups.</summary>
public static class TestingAssembly
{
}
