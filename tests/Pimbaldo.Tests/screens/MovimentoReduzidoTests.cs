/*
 * Follows the calm motion setting from the options button to the store, and from the store into a
 * later start. Tests seed a MemorySettingsStore or click the button, let frames pass, and then see
 * what moved. The setting has one key for all profiles, while diamonds and coins are kept per
 * profile. Animations are expected to obey the value in the state on the next frame, without a
 * restart.
 */
using Pimbaldo.Persistence;
using Pimbaldo.Platform;
using Pimbaldo.Screens;

namespace Pimbaldo.Tests.Screens;

/// <summary>Calm motion: no confetti, no turning decoration, no gliding bar; the wheel still turns.</summary>
public class MovimentoReduzidoTests
{
    [Fact]
    public void The_switch_is_stored_for_the_whole_machine_and_read_back_at_the_next_start()
    {
        var m = new Mesa().AteMenu();
        m.Clicar("btnMenuOPCOES");
        Assert.Equal("MOVIMENTO REDUZIDO: NÃO", m.Elemento<Button>("btnMovimentoReduzido").Caption);
        // The default is not written: the key appears only once the player has clicked the switch.
        Assert.False(m.Store.HasKey(Chaves.MovimentoReduzido));
        m.Clicar("btnMovimentoReduzido");
        Assert.True(m.Estado.movimentoReduzido);
        Assert.Equal(1, m.Store.GetInt(Chaves.MovimentoReduzido));
        Assert.Equal("MOVIMENTO REDUZIDO: SIM", m.Elemento<Button>("btnMovimentoReduzido").Caption);

        // Another start on the same store, another profile: still calm.
        var outra = new Mesa(store: m.Store);
        outra.Avancar(0.2f);
        outra.Clicar("btnJogador2");
        outra.FecharPrimeirosPassos();
        Assert.True(outra.Estado.movimentoReduzido);
        outra.Clicar("btnMenuOPCOES");
        Assert.Equal("MOVIMENTO REDUZIDO: SIM", outra.Elemento<Button>("btnMovimentoReduzido").Caption);
        outra.Clicar("btnMovimentoReduzido");
        // Switching off writes 0 and keeps the key, so the choice stays on record.
        Assert.Equal(0, outra.Store.GetInt(Chaves.MovimentoReduzido));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void What_moves_with_and_without_calm_motion(bool calmo)
    {
        // The store is filled before the Mesa is built, because the setting is read at the start.
        // The coins pay for the purchase further down.
        var store = new MemorySettingsStore();
        store.SetInt(Chaves.MovimentoReduzido, calmo ? 1 : 0);
        store.SetInt(Chaves.DoJogador(Chaves.Diamantes, 0), 5);
        store.SetInt(Chaves.DoJogador(Chaves.Moedas, 0), 5000);
        var m = new Mesa(store: store).AteMenu();

        // The star beside the title.
        var estrela = m.Elemento<Image>("estrelaGiratoria");
        var antes = estrela.Rotation;
        m.Avancar(1f);
        // One line covers both cases: with calm motion the angle must be exactly the same after a
        // second, and without it the angle must differ.
        Assert.Equal(!calmo, estrela.Rotation != antes);

        // The confetti of a prize.
        m.Cena.AnimacaoJanelas.id = 0;
        m.Cena.AnimacaoJanelas.MostraAnimacaoPremio(true);
        m.Quadro();
        Assert.Equal(!calmo, m.Elemento<ParticleEffect>("particulasPremio").IsPlaying);
        m.Clicar("btnFecharPremio");

        // The experience bar: it glides to what was bought, or stands there at once.
        m.Clicar("btnMenuLOJA_MOEDAS");
        m.Clicar("btnComprarExperiencia10");
        m.Clicar("janelaLojaMoedasVoltar");
        var sl = m.Cena.SistemaLevel;
        // One frame only. A gliding bar is then still short of its target, while a calm one
        // already equals it; after more frames both could match and the cases would look alike.
        m.Quadro();
        Assert.Equal(calmo, sl.imagem.FillAmount == sl.valorAlvo);

        // The wheel turns all the same: its spin is the game.
        m.Clicar("btnMenuROLETA");
        m.Clicar("BtnGirarRoleta");
        var giro = m.Cena.Roleta.giro;
        m.Avancar(0.5f);
        Assert.NotEqual(giro, m.Cena.Roleta.giro);
    }

    [Fact]
    public void Turning_calm_motion_on_while_confetti_falls_stops_it()
    {
        var m = new Mesa().AteMenu();
        m.Cena.AnimacaoJanelas.id = 0;
        m.Cena.AnimacaoJanelas.MostraAnimacaoPremio(true);
        m.Quadro();
        var confete = m.Elemento<ParticleEffect>("particulasPremio");
        Assert.True(confete.IsPlaying);
        // Set in the state without the options button, so the frame that follows has to notice it
        // while the effect is already playing.
        m.Estado.movimentoReduzido = true;
        m.Quadro();
        Assert.False(confete.IsPlaying);
    }
}
