@echo off
rem Starts Velmora from wherever its folder was unpacked.
"%~dp0app\Velmora.exe" %*
