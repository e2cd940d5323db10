/*
 * Each Run returns 0 at once, opening no window and measuring nothing.
 */
namespace PretendPlaza.Bench.Draw;
internal static class DrawBench { public static int Run() => 0; }
internal static class EmptyWindow { public const string Command = "empty-window"; public static int Run(string f) => 0; }
