using System.Numerics;
using System.Reflection;
using Pimbaldo.Platform;
using Pimbaldo.View;
using Raylib_cs;

namespace Pimbaldo.Desktop.Tests;

/// <summary>
/// The fingerprint of a frame is copied by hand from what the drawing reads, and a still frame
/// is left undrawn, or drawn from a kept picture, while the fingerprint stays the same. So every
/// property of every kind of element, changed, must change the fingerprint, unless the drawing
/// never reads it: those are named here, and changing them must leave the pixels as they were.
/// A property added to an element is in this test the day it is written.
/// </summary>
public class AparenciaTests
{
    /// <summary>What an element holds that is not drawn: how it takes clicks and keys, not how it looks.</summary>
    private static readonly Dictionary<(Type Tipo, string Nome), string> NaoDesenhadas = new()
    {
        [(typeof(Element), nameof(Element.BlocksInput))] = "só decide onde um clique para",
        [(typeof(Element), nameof(Element.BackButton))] = "só decide o que o Esc aperta",
        [(typeof(TextInput), nameof(TextInput.MaxLength))] = "só limita o que se digita",
        [(typeof(TextInput), nameof(TextInput.Focused))] = "só decide quem recebe as letras",
    };

    private static readonly Type[] Tipos =
        [typeof(Element), typeof(Label), typeof(Pimbaldo.Platform.Image), typeof(Button), typeof(ParticleEffect), typeof(Slider), typeof(TextInput)];

    /// <summary>An element of the kind with every drawn part of it showing, over a plain background.</summary>
    private static (Element Raiz, Element Alvo) Montar(Type tipo)
    {
        var raiz = new Element("raiz") { Width = Vista.Largura, Height = Vista.Altura, Fill = new Rgba(40, 30, 80) };
        var alvo = (Element)Activator.CreateInstance(tipo, "alvo")!;
        alvo.X = 60;
        alvo.Y = 80;
        alvo.Width = 300;
        alvo.Height = 160;
        alvo.Fill = new Rgba(200, 120, 60);
        alvo.Border = new Rgba(250, 250, 250);
        alvo.CornerRadius = 14;
        switch (alvo)
        {
            case Label l:
                l.Text = "Texto de teste";
                l.Color = Rgba.White;
                l.Align = TextAlign.Left;
                break;
            case Pimbaldo.Platform.Image i:
                i.Picture = "estrela";
                i.FillAmount = 0.9f;
                break;
            case Button b:
                b.Caption = "JOGAR";
                b.Picture = "moeda";
                break;
            case ParticleEffect p:
                p.Play();
                p.Age = 0.8f;
                break;
            case Slider s:
                s.Value = 0.4f;
                break;
            case TextInput t:
                t.Text = "Maria";
                t.Placeholder = "Seu nome";
                break;
        }
        raiz.Add(alvo);
        return (raiz, alvo);
    }

    /// <summary>Every property the game may set on an element of the kind.</summary>
    private static IEnumerable<PropertyInfo> Propriedades(Type tipo) =>
        tipo.GetProperties(BindingFlags.Public | BindingFlags.Instance).Where(p => p.SetMethod is { IsPublic: true });

    /// <summary>Another value of the property's type, one the drawing would show differently.</summary>
    private static object? Outro(PropertyInfo p, object? valor) => valor switch
    {
        float f => f == 0 ? 5f : f * 0.6f,
        int i => i + 1,
        bool b => !b,
        string s => s + "x",
        Rgba c => new Rgba((byte)(c.R + 97), (byte)(c.G + 53), (byte)(c.B + 31), c.A == 0 ? (byte)255 : c.A),
        Enum e => Enum.GetValues(e.GetType()).Cast<object>().First(v => !v.Equals(e)),
        null when p.PropertyType == typeof(ImagemRgba) => new ImagemRgba(2, 2, [.. Enumerable.Repeat((byte)200, 16)]),
        null when p.PropertyType == typeof(Button) => new Button("outro"),
        _ => throw new InvalidOperationException($"o teste não sabe mudar {p.DeclaringType!.Name}.{p.Name} ({p.PropertyType.Name}): ensine-o"),
    };

    /// <summary>Every kind of element with every property the game may set, and the changes of look without a setter.</summary>
    private static IEnumerable<(Type Tipo, string Propriedade)> Casos()
    {
        foreach (var t in Tipos)
        {
            foreach (var p in Propriedades(t))
            {
                yield return (t, p.Name);
            }
        }
        // What changes the look without a setter: the player's pointer, the effect's plays, a child.
        yield return (typeof(Button), "*sobre");
        yield return (typeof(Button), "*pressionado");
        yield return (typeof(Button), "*filho");
        yield return (typeof(ParticleEffect), "*parar");
        yield return (typeof(ParticleEffect), "*limpar");
        yield return (typeof(Element), "*primeiro-filho-cobre");
    }

    /// <summary>All the cases in one window: a window per case would cost the display a hundred openings.</summary>
    [Fact]
    public void A_change_the_drawing_shows_changes_the_fingerprint()
    {
        Executavel.ExigirTela();
        var falhas = new List<string>();
        var casos = Casos().ToList();
        using (Executavel.JanelaOculta((int)Vista.Largura, (int)Vista.Altura))
        {
            using var desenho = new Desenho(Fontes.Encontrar());
            foreach (var (tipo, propriedade) in casos)
            {
                (desenho.Sobre, desenho.Pressionado) = (null, null);
                var (raiz, alvo) = Montar(tipo);
                var (impressaoAntes, pixelsAntes) = Olhar(desenho, raiz);
                var naoDesenhada = Mudar(desenho, alvo, propriedade);
                var (impressaoDepois, pixelsDepois) = Olhar(desenho, raiz);
                if (naoDesenhada is { } motivo && !pixelsAntes.SequenceEqual(pixelsDepois))
                {
                    falhas.Add($"{tipo.Name}.{propriedade} está entre as que não se desenham ({motivo}), mas mudou a figura: ponha-a na impressão");
                }
                else if (naoDesenhada is null && impressaoAntes == impressaoDepois)
                {
                    falhas.Add($"mudar {tipo.Name}.{propriedade} não mudou a impressão: um quadro guardado mostraria o valor antigo");
                }
            }
        }
        Assert.True(casos.Count > 60, $"só {casos.Count} casos: as propriedades dos elementos não foram achadas");
        Assert.True(falhas.Count == 0, string.Join("\n", falhas));
    }

    /// <summary>Changes the property; the reason it is not drawn, when it is one of those.</summary>
    private static string? Mudar(Desenho desenho, Element alvo, string propriedade)
    {
        switch (propriedade)
        {
            case "*sobre":
                desenho.Sobre = (Button)alvo;
                return null;
            case "*pressionado":
                desenho.Pressionado = (Button)alvo;
                return null;
            case "*filho":
                alvo.Add(new Element("filho") { Width = 10, Height = 10 });
                return null;
            case "*parar":
                ((ParticleEffect)alvo).Stop();
                return null;
            case "*limpar":
                ((ParticleEffect)alvo).Clear();
                return null;
            case "*primeiro-filho-cobre":
                // The parent's fill is left out under a child that hides it: the parent's look changes with the child.
                alvo.Border = Rgba.Transparent;
                alvo.Add(new Element("cobre") { Width = alvo.Width, Height = alvo.Height, Fill = new Rgba(10, 10, 10) });
                return null;
        }
        var p = alvo.GetType().GetProperty(propriedade)!;
        p.SetValue(alvo, Outro(p, p.GetValue(alvo)));
        return NaoDesenhadas.GetValueOrDefault((p.DeclaringType!, p.Name));
    }

    /// <summary>The fingerprint and the pixels of the tree drawn whole at a fixed time.</summary>
    private static (int Impressao, byte[] Pixels) Olhar(Desenho desenho, Element raiz)
    {
        var impressao = desenho.Impressao(raiz, 0.1);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.BeginMode2D(new Camera2D { Offset = Vector2.Zero, Target = Vector2.Zero, Zoom = 1 });
        desenho.Desenhar(raiz);
        Raylib.EndMode2D();
        Rlgl.DrawRenderBatchActive();
        var pixels = Pixels();
        Raylib.EndDrawing();
        return (impressao, pixels);
    }

    /// <summary>
    /// The text cursor blinks by the frame's time, taken once with the fingerprint: the picture
    /// drawn after it shows the blink the fingerprint counted, whatever the clock says meanwhile.
    /// </summary>
    [Fact]
    public void The_cursor_drawn_is_the_cursor_the_fingerprint_counted()
    {
        Executavel.ExigirTela();
        using (Executavel.JanelaOculta((int)Vista.Largura, (int)Vista.Altura))
        {
            using var desenho = new Desenho(Fontes.Encontrar());
            var (raiz, _) = Montar(typeof(TextInput));
            int aceso = desenho.Impressao(raiz, 0.1), apagado = desenho.Impressao(raiz, 0.6);
            Assert.NotEqual(aceso, apagado);
            byte[] Desenhado(double tempo)
            {
                desenho.Impressao(raiz, tempo);
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Color.Black);
                desenho.Desenhar(raiz);
                Rlgl.DrawRenderBatchActive();
                var pixels = Pixels();
                Raylib.EndDrawing();
                return pixels;
            }
            Assert.False(Desenhado(0.1).SequenceEqual(Desenhado(0.6)), "o cursor desenhado não seguiu o tempo do quadro");
            Assert.True(Desenhado(0.1).SequenceEqual(Desenhado(1.1)), "dois quadros com o cursor aceso ficaram diferentes");
        }
    }

    private static byte[] Pixels() => Imagem.DaTela();
}
