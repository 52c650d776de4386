// Every test starts its own game process under its own virtual screen, so they run side by side.
