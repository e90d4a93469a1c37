/*
 * Forwards every member to the current scene's random source, looked up on each use, so callers in
 * one scene draw from a shared sequence and InitState restarts it for them all.
 */
using System.Numerics;

namespace Quenzo.Engine;

/// <summary>The current scene's random source, for game code (see <see cref="RandomSource"/> for the rules).</summary>
public static class Random
{
    /// <summary>
    /// Without a current scene, any member throws here.
    /// </summary>
    static RandomSource R => (Scene.Current ?? throw new InvalidOperationException("no current scene")).Random;
    public static void InitState(int seed) => R.InitState(seed);
    public static int Range(int min, int max) => R.Range(min, max);
    public static float Range(float min, float max) => R.Range(min, max);
    public static float Value => R.Value;
    public static int Percent() => R.Percent();
    public static bool Chance(int percent) => R.Chance(percent);
    public static Vector3 InsideUnitSphere => R.InsideUnitSphere;
    public static Vector2 InsideUnitCircle => R.InsideUnitCircle;
    public static Vector3 OnUnitSphere => R.OnUnitSphere;
}
