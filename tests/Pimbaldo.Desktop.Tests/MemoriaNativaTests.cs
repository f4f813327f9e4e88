namespace Pimbaldo.Desktop.Tests;

public class MemoriaNativaTests
{
    [Fact]
    public void The_native_allocator_takes_its_settings_on_linux()
    {
        // On glibc both settings take; a wrong symbol or parameter would leave the allocator as it
        // was without a word.
        Assert.Equal(OperatingSystem.IsLinux(), MemoriaNativa.Ajustar());
    }
}
