/*
 * Checks the volume sliders from pointer to sound player to settings store. Abrir starts a world
 * on a given store and opens the settings screen, and Arrastar moves a slider as a hand would.
 * Opening a second world on the same store plays the part of a restart.
 */
using Pimbaldo.App;
using Pimbaldo.Platform;
using Pimbaldo.Screens;

namespace Pimbaldo.Tests.Audio;

/// <summary>The settings screen's music and effects volumes: applied at once, kept per machine.</summary>
public class VolumeTests
{
    private static (Jogo Jogo, Dirigir Mao, RecordingSoundDevice Som) Abrir(MemorySettingsStore store)
    {
        var som = new RecordingSoundDevice();
        var jogo = new Jogo(new Ambiente { Store = store, Som = som }, Bancos.TodasVerdadeiras(5));
        jogo.Iniciar();
        var mao = new Dirigir(jogo);
        // Runs past the first start-up screen, so that the player button can be clicked.
        mao.Avancar(0.2f);
        mao.Clicar("btnJogador0");
        mao.FecharPrimeirosPassos();
        jogo.Cena.Janelas.IrJanela((int)Janela.OPCOES);
        jogo.QuadroCompleto(Mesa.Passo);
        return (jogo, mao, som);
    }

    /// <summary>Presses the pointer on a slider at a fraction of its width, drags it to another, and lets go.</summary>
    private static void Arrastar(Jogo jogo, string nome, float de, float ate)
    {
        var s = jogo.Cena.Vista.Buscar<Slider>(nome);
        var (x, y) = s.WorldPosition;
        jogo.Entrada.MovePointer(x + s.Width * de, y + s.Height / 2);
        jogo.Entrada.PointerDown();
        // A frame follows each pointer step, so that press, drag and release are seen one after
        // another.
        jogo.QuadroCompleto(Mesa.Passo);
        jogo.Entrada.MovePointer(x + s.Width * ate, y + s.Height / 2);
        jogo.QuadroCompleto(Mesa.Passo);
        jogo.Entrada.PointerUp();
        jogo.QuadroCompleto(Mesa.Passo);
    }

    [Fact]
    public void Dragging_the_sliders_sets_each_volume_at_once_and_a_restart_keeps_them()
    {
        var store = new MemorySettingsStore();
        var (jogo, _, som) = Abrir(store);
        Assert.Equal(1f, jogo.Cena.ConfigAudio.sliderVolumeMusica.Value);

        Arrastar(jogo, "sliderVolumeMusica", 0.9f, 0.5f);
        Arrastar(jogo, "sliderVolumeEfeitos", 0.5f, 0.25f);
        // The music player gets 0.55 of the slider, so 0.5 gives 0.275, while the store keeps the
        // plain 0.5. Effects pass through unscaled.
        Assert.Equal(0.5f * 0.55f, som.Fontes["aSMusica"].Volume, 3);
        Assert.Equal(0.25f, som.Fontes["aS0"].Volume, 3);
        Assert.Equal(0.5f, store.GetFloat("volumeMusica"), 3);
        Assert.Equal(0.25f, store.GetFloat("volumeEfeitos"), 3);

        // Dragging past the end stops at silence.
        Arrastar(jogo, "sliderVolumeEfeitos", 0.25f, -3f);
        Assert.Equal(0f, som.Fontes["aS0"].Volume);

        var (depois, _, som2) = Abrir(store);
        Assert.Equal(0.5f * 0.55f, som2.Fontes["aSMusica"].Volume, 3);
        Assert.Equal(0f, som2.Fontes["aS0"].Volume);
        Assert.Equal(0.5f, depois.Cena.ConfigAudio.sliderVolumeMusica.Value, 3);
    }

    [Fact]
    public void A_slider_under_a_window_does_not_move()
    {
        var store = new MemorySettingsStore();
        var (jogo, _, som) = Abrir(store);
        jogo.Cena.Janelas.IrJanela((int)Janela.SAIR);
        jogo.QuadroCompleto(Mesa.Passo);
        Arrastar(jogo, "sliderVolumeMusica", 0.1f, 0.1f);
        // Still full slider times 0.55; a press that got through at 0.1 would give 0.055 and save
        // a key.
        Assert.Equal(0.55f, som.Fontes["aSMusica"].Volume, 3);
        Assert.False(store.HasKey("volumeMusica"));
    }
}
