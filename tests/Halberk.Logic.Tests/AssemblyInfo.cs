// logic code tested without a host or a capture still has its error lines noticed
[assembly: Halberk.Testing.UnheardLogicErrors]
