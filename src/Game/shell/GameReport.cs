/*
 * Takes a JSON snapshot of play from the scene's GameScene controller: live fields such as score
 * and state, plus the best score and attempts its methods supply.
 */
using System.Text.Json.Nodes;
using Quenzo.Engine.Hosting;
using EngineScene = Quenzo.Engine.Scene;

namespace Quenzo.Game.Shell;

/// <summary>The game's block of a run report: where play stands on the main screen.</summary>
public sealed class GameReport(EngineScene scene) : IReportContributor
{
    public JsonNode? BuildReport()
    {
        // Inactive objects are searched too, so a hidden controller is still reported; with none
        // at all, the block holds just the scene's name.
        var game = scene.FindObjectOfType<GameScene>(includeInactive: true);
        if (game == null) return new JsonObject { ["scene"] = scene.Name };
        // Kept for the finally block, which makes it current again even if building the report
        // throws.
        var prev = EngineScene.Current;
        scene.MakeCurrent(); // the mode's keys are read through the scene's store
        try
        {
            var names = new JsonArray();
            foreach (var m in game.m_listGamesceneInstance) names.Add(m.GameName);
            var mode = game.m_scriptGamesceneInstance;
            return new JsonObject
            {
                ["scene"] = scene.Name,
                ["mode"] = game.m_currentMode,
                ["modeName"] = mode?.GameName,
                ["modes"] = names,
                ["state"] = game.m_eState.ToString(),
                ["score"] = game.m_currentScore,
                ["level"] = game.m_currentLevel,
                ["best"] = game.GetBestScore(),
                ["coins"] = game.m_currentHits,
                ["selectedItem"] = game.m_currentItem,
                ["attempts"] = game.GetTotalAttempts(),
            };
        }
        finally { prev?.MakeCurrent(); }
    }
}
