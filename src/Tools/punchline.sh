#!/bin/sh
# The command ./install.sh links onto the PATH: the game beside this script, started with the
# runtime's diagnostics off. The runtime takes that switch from the environment only (its
# runtimeconfig.json cannot set it); without it every game opens a diagnostic socket and debugger
# pipes in the temporary folder, and a killed game leaves them there. The game needs neither;
# DOTNET_EnableDiagnostics=1 punchline ... lets a debugger or a tracer attach again.
here=$(dirname "$(readlink -f "$0")")
DOTNET_EnableDiagnostics="${DOTNET_EnableDiagnostics:-0}" exec "$here/punchline" "$@"
