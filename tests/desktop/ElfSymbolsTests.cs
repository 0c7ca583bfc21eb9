/*
 * Reads function symbols from the real raylib library built for linux-x64, then from damaged
 * copies of it written to a temporary file, where the lookup must return null instead of throwing.
 */
using Depthline.Desktop;

namespace Depthline.Tests.Desktop;

public class ElfSymbolsTests
{
    private static readonly string Raylib = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    [Fact]
    public void Finds_the_library_s_own_functions_and_only_those_named()
    {
        var values = ElfSymbols.FunctionValues(Raylib, ["InitWindow", "glfwPostEmptyEvent", "no_such_function"]);

        Assert.NotNull(values);
        // The unknown name is left out, not mapped to zero. Keys are sorted because their order is
        // not part of the check.
        Assert.Equal(["InitWindow", "glfwPostEmptyEvent"], values.Keys.Order(StringComparer.Ordinal));
        Assert.All(values.Values, v => Assert.NotEqual(0UL, v));
    }

    /// <summary>Cut before its section headers, inside them, or a file of another kind: no table, and no fault.</summary>
    [Theory]
    [InlineData(40)]
    [InlineData(-100)]
    [InlineData(0)]
    public void A_file_cut_short_or_of_another_kind_has_no_table(int keep)
    {
        var whole = File.ReadAllBytes(Raylib);
        var path = Path.Combine(Path.GetTempPath(), "elf-" + Guid.NewGuid().ToString("N"));
        try
        {
            // A positive number keeps that many leading bytes: 40 ends just before the ELF64
            // header's section table offset. A negative one drops bytes from the end, so -100
            // loses the last 100.
            File.WriteAllBytes(path, keep switch
            {
                0 => "not a library\n"u8.ToArray(),
                > 0 => whole[..keep],
                _ => whole[..^-keep],
            });
            Assert.Null(ElfSymbols.FunctionValues(path, ["InitWindow"]));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
