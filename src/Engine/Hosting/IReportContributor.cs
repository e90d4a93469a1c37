using System.Text.Json.Nodes;

namespace Quenzo.Engine.Hosting;

/// <summary>The game's block of the run report (<c>--report</c>), taken as a scene service at exit.</summary>
public interface IReportContributor
{
    JsonNode? BuildReport();
}
