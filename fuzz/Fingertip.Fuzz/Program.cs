/*
 * Runs the fuzz target named by the first argument in the way the remaining arguments choose:
 * under one of two fuzzers, to write its seeds, or over given files. A clear refusal is a normal
 * result, while a fault escapes as an exception. The exit code is 2 for a missing or unknown
 * target and 0 once the chosen way has finished.
 */
using Fingertip.Fuzz;
using SharpFuzz;

const string Usage = """
    usage: Fingertip.Fuzz TARGET                 run under afl-fuzz (through SharpFuzz)
           Fingertip.Fuzz TARGET --libfuzzer     run under libFuzzer (through libfuzzer-dotnet)
           Fingertip.Fuzz TARGET --seeds FOLDER  write the target's starting corpus to FOLDER
           Fingertip.Fuzz TARGET FILE...         feed each file once: a fault throws
    """;

if (args.Length == 0 || !LoaderTargets.Names.Contains(args[0]))
{
    Console.Error.WriteLine(Usage);
    Console.Error.WriteLine($"targets: {string.Join(", ", LoaderTargets.Names)}");
    return 2;
}

var name = args[0];
switch (args.Skip(1).ToArray())
{
    // Instrumented code may run only inside the fuzzer's loop, which sets up the coverage map
    // it writes to: the target is made there, at the first input.
    case []:
        {
            LoaderTarget? target = null;
            Fuzzer.OutOfProcess.Run(stream =>
            {
                using var bytes = new MemoryStream();
                stream.CopyTo(bytes);
                target ??= LoaderTargets.Create(name);
                // GetBuffer returns the whole backing array without a copy, and that can be longer
                // than the input; the slice keeps the spare bytes out.
                _ = target.Run(bytes.GetBuffer().AsSpan(0, (int)bytes.Length));
            });
            break;
        }

    case ["--libfuzzer"]:
        {
            LoaderTarget? target = null;
            Fuzzer.LibFuzzer.Run(input => _ = (target ??= LoaderTargets.Create(name)).Run(input));
            break;
        }

    case ["--seeds", var folder]:
        {
            using var target = LoaderTargets.Create(name);
            Directory.CreateDirectory(folder);
            for (var i = 0; i < target.Seeds.Count; i++)
            {
                File.WriteAllBytes(Path.Combine(folder, $"{target.Name}-{i}"), target.Seeds[i]);
            }

            Console.WriteLine($"{target.Seeds.Count} seed(s) written to {folder}");
            break;
        }

    // Takes whatever the arms above left. With two files, both go to the same target in turn, and
    // a fault in the first ends the run before the second is read.
    case var files:
        {
            using var target = LoaderTargets.Create(name);
            foreach (var file in files)
            {
                Console.WriteLine(target.Run(File.ReadAllBytes(file)) ? $"{file}: loads" : $"{file}: refused with a clear error");
            }

            break;
        }
}

return 0;
