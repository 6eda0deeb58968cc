System.Console.WriteLine("content: build | preview");
