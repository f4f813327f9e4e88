namespace Pimbaldo.Tests.Macaco;

/// <summary>Faults the monkey found, each replayed as a plain test of its own.</summary>
public class AchadosTests
{
    /// <summary>
    /// An invalid code point typed into the name field came into the name as a replacement
    /// character, which the load of a stored name drops: after a restart the profile showed
    /// another name than the one confirmed.
    /// </summary>
    [Theory]
    [InlineData("Zé\ud800", "Zé")]
    [InlineData("\udc00\ud800", "")]
    [InlineData("A\ufffdB", "AB")]
    public void A_typed_name_reads_back_after_a_restart_as_it_was_shown(string digitado, string mostrado)
    {
        var m = new Mesa().AteMenu();
        m.Clicar("btnMenuJOGADOR");
        m.Clicar("btnNome1");
        m.Digitar(digitado);
        m.Clicar("btnConfirmarNome");
        var nome = m.Texto("labelJogador1");
        Assert.Equal(mostrado.Length == 0 ? "Jogador 1" : mostrado, nome);

        var depois = new Mesa(store: m.Store);
        depois.Avancar(0.2f);
        Assert.Equal(nome, depois.Texto("labelJogador1"));
    }
}
