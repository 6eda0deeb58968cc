System.Console.WriteLine("Second Look");
