/*
 * Runs one window loop to the frame limit or until the window is closed, and returns 0 either way.
 * When measuring, it times the gap between successive loop starts, so each sample covers drawing,
 * buffer swap and event polling, then prints the sorted figures after the loop.
 */
using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Pimbaldo.Bench;

/// <summary>
/// The floor of this machine: a bare Raylib-cs window that clears, draws six rounded rectangles
/// and a line of text, and prints what the game's --medir prints.
/// </summary>
public static class JanelaVazia
{
    public static int Rodar(bool medir, int quadros, bool msaa)
    {
        var flags = ConfigFlags.ResizableWindow;
        if (msaa)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }
        // Waiting for the refresh would make each sample show the monitor's period instead of the
        // frame's cost.
        if (!medir)
        {
            flags |= ConfigFlags.VSyncHint;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Must precede InitWindow, which reads these flags when it creates the window.
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(540, 960, "Janela vazia");
        Raylib.SetTargetFPS(medir ? 0 : 60);
        var inteiros = new List<double>();
        var relogio = Stopwatch.StartNew();
        var anterior = 0.0;
        for (var q = 1; q <= quadros && !Raylib.WindowShouldClose(); q++)
        {
            var agora = relogio.Elapsed.TotalMilliseconds;
            // The gap read at frame q is the length of frame q - 1. 600 frames give 568 samples;
            // 32 or fewer give none, and no summary is printed.
            if (q > 32)
            {
                inteiros.Add(agora - anterior);
            }
            // Updated on skipped frames too, so the first sample spans one frame only.
            anterior = agora;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(52, 38, 112, 255));
            for (var i = 0; i < 6; i++)
            {
                Raylib.DrawRectangleRounded(new Rectangle(40, 120 + i * 130, 460, 100), 0.3f, 8, new Color(40 * i, 160, 84, 255));
            }
            Raylib.DrawText("Janela vazia " + q.ToString(CultureInfo.InvariantCulture), 40, 40, 32, Color.White);
            Raylib.EndDrawing();
            if (q == 1 && medir)
            {
                Console.Out.WriteLine("primeiro-quadro-ms 0");
                // Flushed so that a reader on a pipe gets the line now, not at exit.
                Console.Out.Flush();
            }
        }
        if (medir && inteiros.Count > 0)
        {
            // With 568 samples the median is o[284], the upper middle one, and the p99 is o[562].
            var o = inteiros.Order().ToArray();
            Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"quadros {o.Length} quadro-inteiro-mediana-ms {o[o.Length / 2]:F3} quadro-inteiro-p99-ms {o[Math.Min(o.Length - 1, (int)(o.Length * 0.99))]:F3}"));
        }
        Raylib.CloseWindow();
        return 0;
    }
}
