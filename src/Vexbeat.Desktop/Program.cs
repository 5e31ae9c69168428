Console.WriteLine("Vexbeat");
