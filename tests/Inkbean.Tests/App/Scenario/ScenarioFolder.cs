using System.Text.Json;

namespace Inkbean.Tests.App;

/// <summary>A fresh folder for a test's scenario dumps and screenshots, removed afterwards.</summary>
public abstract class ScenarioFolder : IDisposable
{
    protected readonly string dir = Path.Combine(Path.GetTempPath(), "inkbean-scenario-" + Guid.NewGuid().ToString("N"));

    protected ScenarioFolder() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        Directory.Delete(dir, recursive: true);
        GC.SuppressFinalize(this);
    }

    /// <summary>The dump the script wrote under that name.</summary>
    protected JsonElement Dump(string name) => JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, name + ".json"))).RootElement;
}
