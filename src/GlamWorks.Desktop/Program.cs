System.Console.WriteLine("GlamWorks");
