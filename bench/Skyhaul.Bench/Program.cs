Console.WriteLine("Skyhaul benchmarks: see the README.");
