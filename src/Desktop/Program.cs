// Prints one line to the console and ends, opening no window.
Console.WriteLine("Maltrove");
