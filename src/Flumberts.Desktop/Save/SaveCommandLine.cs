/*
 * Builds the "save" command tree and connects each subcommand to SaveCommand.Run. Build names the
 * subcommands and their operands; Add turns each one into a Command whose action collects the
 * parsed values when it is invoked. The name given to Add is also what Run dispatches on, so the
 * two must agree. Run's result becomes the exit code.
 */
using System.CommandLine;

namespace Flumberts.Desktop.Save;

/// <summary>
/// The <c>save</c> part of the command line: one command for each thing <see cref="SaveCommand"/> does, with its
/// arguments and the text its help shows. <c>--data-dir</c> and <c>--config</c> come from the program's root
/// command, so they mean the same here as for the game.
/// </summary>
internal static class SaveCommandLine
{
    public static Command Build(Option<string?> dataDir, Option<List<string>> config)
    {
        var save = new Command("save",
            "Look at and change the saved data of a data folder; the game must be closed for set, delete and import.\n"
            + "Exit codes: 0 done, 1 failed, 2 wrong arguments.");
        var key = ("KEY", "the key of an entry, e.g. coins");
        Add(save, dataDir, config, "list", "every saved entry: encrypted ones by their key with their text, plain ones (options, high scores) as they are");
        Add(save, dataDir, config, "get", "the text saved under KEY (exit code 1 when there is none)", key);
        Add(save, dataDir, config, "set", "save TEXT under KEY", key, ("TEXT", "the text to save, e.g. {\"Coins\":1234}"));
        Add(save, dataDir, config, "delete", "remove the entry saved under KEY", key);
        Add(save, dataDir, config, "export", "write every entry, decrypted, to FILE as JSON", ("FILE", "the export file to write"));
        Add(save, dataDir, config, "import",
            "write every entry of an export FILE into the saves; other entries stay. FILE is checked first: when it is not a valid export, nothing is changed",
            ("FILE", "an export written by save export"));
        return save;
    }

    /// <summary>
    /// The order of operands is a contract: Run reads them by position, so for "set" KEY must come
    /// first (operands[0]) and TEXT second (operands[1]).
    /// </summary>
    private static void Add(Command save, Option<string?> dataDir, Option<List<string>> config, string name, string description,
        params (string Name, string Description)[] operands)
    {
        var command = new Command(name, description);
        // ToList matters: the action looks values up by these same Argument objects, and a lazy
        // query would create new ones, unknown to the command, on each pass.
        var arguments = operands.Select(o => new Argument<string>(o.Name) { Description = o.Description }).ToList();
        foreach (var argument in arguments)
        {
            command.Arguments.Add(argument);
        }
        // Runs only when this subcommand is chosen. An absent --config may give null, which
        // becomes an empty list, while a null data folder is passed on for Run to resolve.
        command.SetAction(result => SaveCommand.Run(
            name,
            arguments.Select(a => result.GetValue(a) ?? "").ToList(),
            result.GetValue(dataDir),
            result.GetValue(config) ?? [],
            result.InvocationConfiguration.Output,
            result.InvocationConfiguration.Error));
        save.Subcommands.Add(command);
    }
}
